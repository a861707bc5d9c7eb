using Zaprun.Platform.Audio;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;

namespace Zaprun.Platform.Hosting;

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
