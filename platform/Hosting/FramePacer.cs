using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Hosting;

/// <summary>
/// The window host's frame logic, apart from the window: per drawn frame the input device is read
/// once into the world's coming input, the clock turns the frame's real time into fixed steps, the
/// steps run, and the newest state is drawn. Presses and releases read in a frame that takes no
/// step wait for the next step; a frame of several steps hands them to its first step only.
/// </summary>
public sealed class FramePacer(World world, HostOptions options, IInputSource? device)
{
    private readonly FixedStepClock _clock = new();

    public StepLoop Loop { get; } = new(world, options);

    /// <summary>Reads the device and works out how many steps a frame that took <paramref name="realSeconds"/> runs.</summary>
    public int BeginFrame(double realSeconds)
    {
        device?.Sample(world.Input.Pending, world.Time.RealTime);
        return _clock.Advance(realSeconds);
    }

    /// <summary>Whether a frame of that many steps shows a picture: a new scene is not shown before its first step.</summary>
    public bool Shows(int steps) => steps > 0 || !Loop.SceneFresh;

    /// <summary>Runs the frame's steps, drawing after the last; a frame without a step draws the state again.</summary>
    public void RunFrame(int steps, Action? draw)
    {
        Loop.Run(steps, draw);
        if (!Loop.Drew) draw?.Invoke();
    }
}
