Console.WriteLine("art generator");
