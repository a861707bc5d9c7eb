using System.Diagnostics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Hosting;

/// <summary>
/// The simulation step both hosts run: the host's per-step hook, one fixed step of the world, the
/// drawing (when the host draws this frame) and the end of the frame, then the statistics hook.
/// The headless host runs one step per pass; the window host as many as its clock asks for.
/// </summary>
public sealed class StepLoop(World world, HostOptions options)
{
    /// <summary>Steps this loop has run.</summary>
    public long Steps { get; private set; }

    /// <summary>Whether the last step run was drawn (the last step of a <see cref="Run"/> is).</summary>
    public bool Drew { get; private set; }

    /// <summary>Whether the scene on show has not stepped yet (before the first step, and after a scene change).</summary>
    public bool SceneFresh { get; private set; } = true;

    /// <summary>The game quit, the asked number of steps is done, a recorded run is to be watched, or the host was told to stop.</summary>
    public bool Finished =>
        world.Screen.QuitRequested || (options.MaxFrames is { } max && Steps >= max) || world.Replays.Requested is not null
        || options.StopRequested?.Invoke() == true;

    /// <summary>
    /// Runs up to <paramref name="count"/> steps. <paramref name="draw"/> runs between the last one
    /// and its end of frame (and after any step that asked for a screenshot), so what is drawn is the
    /// newest state and objects removed in that step still show once.
    /// </summary>
    public int Run(int count, Action? draw)
    {
        Drew = false;
        var ran = 0;
        for (; ran < count && !Finished; ran++)
        {
            options.BeforeFrame?.Invoke(world);
            var start = Stopwatch.GetTimestamp();
            world.Step(FixedStepClock.Step);
            Drew = draw is not null && (ran == count - 1 || world.Screen.CapturePending);
            if (Drew) draw!();
            var loads = world.Scenes.History.Count;
            world.EndFrame();
            SceneFresh = world.Scenes.History.Count != loads;
            Steps++;
            options.AfterFrame?.Invoke(world, Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        return ran;
    }
}
