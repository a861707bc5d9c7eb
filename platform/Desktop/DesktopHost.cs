namespace Zaprun.Platform.Desktop;

/// <summary>The window host over raylib.</summary>
public sealed class DesktopHost : IGameHost
{
    public DesktopHost(GameSettings settings, int width, int height)
    {
        _ = settings;
        Screen = new HeadlessScreen(width, height);
    }

    public IScreenDevice Screen { get; }
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public IInputSource? Input => null;

    public void Run(World world, HostOptions options) => throw new NotSupportedException("the window host is not built yet");

    public void Dispose() { }
}
