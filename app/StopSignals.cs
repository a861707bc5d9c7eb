using System.Runtime.InteropServices;

namespace Zaprun.App;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP ask the game to stop as if the player had quit, so the
/// settings and the run's replay are saved and it exits with 0. A second signal while it is
/// stopping ends it at once, as the system would have.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _asked;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { } // SIGHUP has no meaning on Windows
        }
    }

    /// <summary>Whether a signal asked the game to stop.</summary>
    public bool Asked => _asked;

    private void OnSignal(PosixSignalContext context)
    {
        if (_asked) return;
        _asked = true;
        context.Cancel = true;
        Platform.Diagnostics.Log.Host($"{context.Signal} received: the game stops and saves");
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
