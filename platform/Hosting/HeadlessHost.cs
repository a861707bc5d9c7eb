using Zaprun.Platform.Audio;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;

namespace Zaprun.Platform.Hosting;

/// <summary>
/// Runs a world without a window: fixed 1/60 s steps as fast as the machine allows, a screen with
/// a size and no pixels, no sound, and no input device of its own (scripts and tests supply input).
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float Step = FixedStepClock.Step;

    private readonly HeadlessScreen _screen;
    private readonly SilentAudioDevice _audio = new();

    public HeadlessHost(int width = 1280, int height = 720) => _screen = new HeadlessScreen(width, height);

    public HeadlessScreen Screen => _screen;
    public SilentAudioDevice Audio => _audio;
    IScreenDevice IGameHost.Screen => _screen;
    IAudioDevice IGameHost.Audio => _audio;
    public IInputSource? Input => null;

    /// <summary>
    /// Runs steps until <see cref="HostOptions.MaxFrames"/> or until the game quits; the world's
    /// step suspends the game while an ad covers the screen. A screenshot asked for on exit is
    /// reported as not drawn, since there are no pixels.
    /// </summary>
    public void Run(World world, HostOptions options)
    {
        var loop = new StepLoop(world, options);
        while (!loop.Finished)
        {
            loop.Run(1, draw: null);
            _screen.ApplyPending();
        }
        options.StepsEnded?.Invoke(world);
        if (options.ScreenshotOnExit is { } path) _screen.SaveScreenshot(path);
    }

    public void Dispose() { }
}
