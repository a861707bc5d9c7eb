namespace Zaprun.Platform.Diagnostics;

/// <summary>How much a log line matters: the console shows only lines from <see cref="Log.ConsoleLevel"/> up.</summary>
public enum LogLevel { Info, Warning, Error, None }

/// <summary>
/// The debug log: one plain line per message, to a log file when one is open (flushed per line,
/// each line after the seconds since the game started), to the console from <see cref="ConsoleLevel"/>
/// up (warnings and errors unless asked; they go to the error stream), and to the captures of the
/// calling flow. Thread-safe.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static readonly long Started = StartOfProcess();

    /// <summary>The least a line must matter to reach the console; warnings by default.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A line with values in it, written without making a string (see <see cref="LogLine"/>).</summary>
    public static void Info(ref LogLine line)
    {
        Write(LogLevel.Info, line.Text);
        line.Release();
    }
    /// <summary>
    /// A line about the program around the game (its window's frames, a stop signal), written like
    /// any other but kept out of captures: a run's recorded lines are the game's own, which a replay
    /// without a window writes again.
    /// </summary>
    public static void Host(string message) => Emit(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warning, "warning: " + message);
    public static void Error(string message) => Write(LogLevel.Error, "error: " + message);

    public static void Write(string line) => Write(LogLevel.Info, line);

    private static void Write(LogLevel level, string line)
    {
        for (var c = CurrentCapture.Value; c is not null; c = c.Outer) c.Add(line);
        Emit(level, line);
    }

    /// <summary>A line to the console (as its level asks) and the file, without the captures.</summary>
    private static void Emit(LogLevel level, string line)
    {
        lock (Gate)
        {
            if (level >= ConsoleLevel) (level >= LogLevel.Warning ? System.Console.Error : System.Console.Out).WriteLine(line);
            if (_file is not null) ToFile(line);
        }
    }

    /// <summary>A line as characters: a string is made only for the captures that keep lines.</summary>
    private static void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        if (CurrentCapture.Value is not null || level >= ConsoleLevel)
        {
            Write(level, new string(line));
            return;
        }
        lock (Gate)
            if (_file is not null) ToFile(line);
    }

    /// <summary>
    /// A line to the log file; a file that cannot take it (a full or failing disk) is closed, its
    /// lines are dropped from then on, and the console says so once, so the game plays on.
    /// </summary>
    private static void ToFile(ReadOnlySpan<char> line)
    {
        try
        {
            // Written whole and then flushed, so a line is never left half written.
            WriteTime(_file!);
            _file!.WriteLine(line);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            DropFile();
            System.Console.Error.WriteLine($"warning: the debug log {Quoted.Escape(_filePath ?? "")} cannot be written ({e.Message.TrimEnd('.')}); its lines are dropped from now on");
        }
    }

    private static void DropFile()
    {
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _file = null;
    }

    /// <summary>The seconds since the game started, as "[   12.345] ", written without making a string.</summary>
    private static void WriteTime(StreamWriter file)
    {
        Span<char> text = stackalloc char[24];
        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(Started).TotalSeconds;
        seconds.TryFormat(text, out var length, "0.000", System.Globalization.CultureInfo.InvariantCulture);
        file.Write('[');
        for (var pad = length; pad < 8; pad++) file.Write(' ');
        file.Write(text[..length]);
        file.Write("] ");
    }

    /// <summary>The process's start as a stopwatch time, so the first lines already show the time the runtime took.</summary>
    private static long StartOfProcess()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            var age = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            return age > TimeSpan.Zero && age < TimeSpan.FromHours(1) ? now - (long)(age.TotalSeconds * System.Diagnostics.Stopwatch.Frequency) : now;
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or System.ComponentModel.Win32Exception)
        {
            return now;
        }
    }

    /// <summary>Sends the log to a file as well, replacing any file opened before. Throws if it cannot be opened.</summary>
    public static void OpenFile(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        var writer = new StreamWriter(path, append: false);
        lock (Gate)
        {
            DropFile();
            _file = writer;
            _filePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    /// <summary>
    /// Collects the lines written on this flow (this thread and the tasks it starts) until disposed;
    /// parallel tests each see only their own lines.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value, Release);
        CurrentCapture.Value = capture;
        return capture;
    }

    private static void Release(LogCapture capture)
    {
        if (ReferenceEquals(CurrentCapture.Value, capture)) CurrentCapture.Value = capture.Outer;
    }
}
