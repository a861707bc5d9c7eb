namespace Zaprun.Game.Tests.Logic;

/// <summary>Collects the debug log lines written while it is open.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly TextWriter _previous = Console.Out;
    private readonly StringWriter _lines = new();

    public LogCapture() => Console.SetOut(_lines);

    public string[] Lines => _lines.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    public void Dispose() => Console.SetOut(_previous);
}
