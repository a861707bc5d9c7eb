namespace Zaprun.Platform.Diagnostics;

/// <summary>The log lines written on one flow while the capture is open (see <see cref="Log.Capture"/>).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly Action<LogCapture> _release;

    internal LogCapture(LogCapture? outer, Action<LogCapture> release)
    {
        Outer = outer;
        _release = release;
    }

    internal LogCapture? Outer { get; }

    /// <summary>A copy of the lines captured so far, in order.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    internal void Add(string line)
    {
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => _release(this);
}
