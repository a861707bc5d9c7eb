namespace Zaprun.Platform.Diagnostics;

/// <summary>
/// The debug log's own file in the state folder, <c>zaprun.log</c>, with the runs before it kept
/// as <c>zaprun.1.log</c> (the last run) to <c>zaprun.4.log</c>: each start moves them one along.
/// A game started while another one runs leaves that one's log alone and writes its own,
/// <c>zaprun-2.log</c> (or the next number free), anew each time.
/// </summary>
public static class LogFiles
{
    public const string Name = "zaprun";
    public const int Kept = 5;

    /// <summary>How many games at once get a log of their own; one more writes none.</summary>
    public const int MostAtOnce = 9;

    private static readonly System.Buffers.SearchValues<char> TimeCharacters = System.Buffers.SearchValues.Create("0123456789.");

    // The lock on the log this process writes, held until it ends.
    private static IDisposable? _held;

    public static string PathIn(string folder, int age = 0) =>
        Path.Combine(folder, age == 0 ? $"{Name}.log" : $"{Name}.{age}.log");

    /// <summary>The log of the <paramref name="instance"/>-th game running at once (2 and up).</summary>
    public static string InstancePathIn(string folder, int instance) => Path.Combine(folder, $"{Name}-{instance}.log");

    /// <summary>
    /// Moves the older logs along and opens a fresh one, or, while another game holds the usual log,
    /// opens a log of this game's own; throws when the folder cannot be written.
    /// </summary>
    public static string OpenRotated(string folder)
    {
        Directory.CreateDirectory(folder);
        Release();
        var (path, held) = Claim(folder);
        if (path == PathIn(folder))
        {
            File.Delete(PathIn(folder, Kept - 1));
            for (var age = Kept - 2; age >= 0; age--)
                if (File.Exists(PathIn(folder, age))) File.Move(PathIn(folder, age), PathIn(folder, age + 1));
        }
        try { Log.OpenFile(path); }
        catch
        {
            held.Dispose();
            throw;
        }
        _held = held;
        if (path != PathIn(folder)) Log.Info($"another Zaprun is writing {PathIn(folder)}; this game's log is {path}");
        return path;
    }

    /// <summary>A log file's lines as they were written, without the times before them.</summary>
    public static IEnumerable<string> Messages(string path) => File.ReadLines(path).Select(Untimed);

    /// <summary>A log line without its time ("[   12.345] ").</summary>
    public static string Untimed(string line)
    {
        if (line.Length < 2 || line[0] != '[') return line;
        var end = line.IndexOf("] ", StringComparison.Ordinal);
        return end > 0 && !line.AsSpan(1, end - 1).Trim().ContainsAnyExcept(TimeCharacters) ? line[(end + 2)..] : line;
    }

    /// <summary>Lets go of the log's lock (the file is closed with <see cref="Log.CloseFile"/>).</summary>
    public static void Release()
    {
        _held?.Dispose();
        _held = null;
    }

    /// <summary>The first log no running game holds, with its lock taken; throws when the folder cannot be written or all are held.</summary>
    internal static (string Path, IDisposable Lock) Claim(string folder)
    {
        for (var instance = 1; instance <= MostAtOnce; instance++)
        {
            var path = instance == 1 ? PathIn(folder) : InstancePathIn(folder, instance);
            var taken = Storage.InstanceLock.TryTake(folder, out var inUse, out var problem, Path.GetFileName(path) + ".lock");
            if (taken is not null) return (path, taken);
            if (!inUse) throw new IOException(problem);
        }
        throw new IOException($"{MostAtOnce} games are writing their logs in {folder} already");
    }
}
