namespace Zaprun.Platform;

/// <summary>How a host runs a world: how many frames, what to do around each, what to save at the end.</summary>
public sealed class HostOptions
{
    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Save the last drawn frame here on exit (desktop only).</summary>
    public string? ScreenshotOnExit { get; init; }

    /// <summary>Runs before each frame (the built-in player presses its buttons here).</summary>
    public Action<World>? BeforeFrame { get; init; }

    /// <summary>Runs after each frame with the frame's wall-clock seconds (statistics).</summary>
    public Action<World, double>? AfterFrame { get; init; }
}

/// <summary>
/// Drives a world's frame loop: the headless host at fixed 60 steps a second, the desktop host in a
/// window. Both share every piece of engine code; only the devices differ.
/// </summary>
public interface IGameHost : IDisposable
{
    IScreenDevice Screen { get; }
    IAudioDevice Audio { get; }

    /// <summary>The host's own input device (keyboard, mouse), or null when it has none.</summary>
    IInputSource? Input { get; }

    void Run(World world, HostOptions options);
}

/// <summary>A host that cannot start here (no display for a window); the message says what to try.</summary>
public sealed class HostUnavailableException(string message) : Exception(message);
