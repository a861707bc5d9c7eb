using Zaprun.Platform.Core;

namespace Zaprun.Platform.Hosting;

/// <summary>How a host runs a world: how many frames, what to do around each, what to save at the end.</summary>
public sealed class HostOptions
{
    /// <summary>Stop after this many steps; null runs until the game quits or the window closes.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>
    /// The world plays a recorded run: the host's own keyboard and mouse do not reach it; in a
    /// window, Space pauses and resumes and Escape stops.
    /// </summary>
    public bool Replaying { get; init; }

    /// <summary>Asked after each step: true ends the run as if the game had quit (a signal to stop, from outside).</summary>
    public Func<bool>? StopRequested { get; init; }

    /// <summary>Runs once when the steps are over, before the exit screenshot (a recording ends there).</summary>
    public Action<World>? StepsEnded { get; init; }

    /// <summary>Save the last drawn frame here on exit (desktop only).</summary>
    public string? ScreenshotOnExit { get; init; }

    /// <summary>Runs before each step (the built-in player presses its buttons here).</summary>
    public Action<World>? BeforeFrame { get; init; }

    /// <summary>Runs after each step with the step's wall-clock seconds, its drawing included (statistics).</summary>
    public Action<World, double>? AfterFrame { get; init; }
}
