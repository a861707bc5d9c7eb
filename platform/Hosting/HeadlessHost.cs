using System.Diagnostics;

namespace Zaprun.Platform;

/// <summary>
/// Runs a world without a window: fixed 1/60 s steps as fast as the machine allows, a screen with
/// a size and no pixels, no sound, and no input device of its own (scripts and tests supply input).
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float Step = 1f / 60;

    private readonly HeadlessScreen _screen;
    private readonly SilentAudioDevice _audio = new();

    public HeadlessHost(int width = 1280, int height = 720) => _screen = new HeadlessScreen(width, height);

    public HeadlessScreen Screen => _screen;
    public SilentAudioDevice Audio => _audio;
    IScreenDevice IGameHost.Screen => _screen;
    IAudioDevice IGameHost.Audio => _audio;
    public IInputSource? Input => null;

    /// <summary>
    /// Runs frames until <see cref="HostOptions.MaxFrames"/> or until the game quits. While an ad
    /// covers the screen the game loop is suspended and only the ad's clock runs. A screenshot asked
    /// for on exit is reported as not drawn, since there are no pixels.
    /// </summary>
    public void Run(World world, HostOptions options)
    {
        for (var frames = 0; options.MaxFrames is not { } max || frames < max; frames++)
        {
            if (world.Screen.QuitRequested) break;
            options.BeforeFrame?.Invoke(world);
            var start = Stopwatch.GetTimestamp();
            if (world.Ads.IsCovering) world.Ads.Advance(Step);
            else world.RunFrame(Step);
            _screen.ApplyPending();
            options.AfterFrame?.Invoke(world, Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        if (options.ScreenshotOnExit is { } path) _screen.SaveScreenshot(path);
    }

    public void Dispose() { }
}
