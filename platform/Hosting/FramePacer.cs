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

    /// <summary>
    /// Whether the frame's input holds a new press of F11 (full screen), read from the same queue as
    /// every other key, so a quick tap that is down and up again between two frames counts. A press
    /// waits in the input through frames that take no step; it asks only on the first of them.
    /// </summary>
    public bool FullScreenAsked
    {
        get
        {
            if (_fullScreenTaken || !world.Input.Pending.KeysDown[(int)Controls.Key.F11]) return false;
            return _fullScreenTaken = true;
        }
    }

    private bool _fullScreenTaken;

    /// <summary>A paused game in a window without the focus is drawn at most this often a second.</summary>
    public const int IdleFramesPerSecond = 10;

    /// <summary>
    /// How long to wait before the next frame, <paramref name="sinceLastFrame"/> seconds after the last
    /// one began: a paused game that is not in front is only drawn now and then, to spare the machine.
    /// </summary>
    public double IdleWait(double sinceLastFrame, bool focused) =>
        focused || world.Time.TimeScale != 0f ? 0 : Math.Max(0, 1.0 / IdleFramesPerSecond - sinceLastFrame);

    /// <summary>Whether a frame of that many steps shows a picture: a new scene is not shown before its first step.</summary>
    public bool Shows(int steps) => steps > 0 || !Loop.SceneFresh;

    /// <summary>Runs the frame's steps, drawing after the last; a frame without a step draws the state again.</summary>
    public void RunFrame(int steps, Action? draw)
    {
        Loop.Run(steps, draw);
        // A step has taken the frame's presses out of the input, so the next F11 is a new one.
        if (steps > 0) _fullScreenTaken = false;
        if (!Loop.Drew) draw?.Invoke();
    }
}
