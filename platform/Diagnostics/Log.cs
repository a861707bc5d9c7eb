namespace Zaprun.Platform;

/// <summary>The debug log: one plain line per message.</summary>
public static class Log
{
    public static void Info(string message) => Write(message);
    public static void Warn(string message) => Write("warning: " + message);
    public static void Error(string message) => Write("error: " + message);

    public static void Write(string line) => Console.WriteLine(line);
}
