namespace Zaprun.Platform.Diagnostics;

/// <summary>
/// The debug log's own file in the state folder, <c>zaprun.log</c>, with the runs before it kept
/// as <c>zaprun.1.log</c> (the last run) to <c>zaprun.4.log</c>: each start moves them one along.
/// </summary>
public static class LogFiles
{
    public const string Name = "zaprun";
    public const int Kept = 5;

    public static string PathIn(string folder, int age = 0) =>
        Path.Combine(folder, age == 0 ? $"{Name}.log" : $"{Name}.{age}.log");

    /// <summary>Moves the older logs along and opens a fresh one; throws when the folder cannot be written.</summary>
    public static string OpenRotated(string folder)
    {
        Directory.CreateDirectory(folder);
        File.Delete(PathIn(folder, Kept - 1));
        for (var age = Kept - 2; age >= 0; age--)
            if (File.Exists(PathIn(folder, age))) File.Move(PathIn(folder, age), PathIn(folder, age + 1));
        var path = PathIn(folder);
        Log.OpenFile(path);
        return path;
    }
}
