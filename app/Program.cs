Console.WriteLine("zaprun");
