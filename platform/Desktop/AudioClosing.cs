using Raylib_cs;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Closes the sound device without holding up the game's exit: with a PulseAudio server up,
/// closing waits for the sound thread's next turn, which comes a second or more later. The close
/// runs on a worker and the exit waits for it only briefly; a window opened later waits for it in full.
/// </summary>
internal static class AudioClosing
{
    private static readonly TimeSpan Patience = TimeSpan.FromMilliseconds(50);
    private static Thread? _closing;

    public static void Close()
    {
        var closing = new Thread(Raylib.CloseAudioDevice) { IsBackground = true, Name = "sound device close" };
        _closing = closing;
        closing.Start();
        closing.Join(Patience);
    }

    /// <summary>Before the sound device opens again: the last close must be over.</summary>
    public static void Wait() => _closing?.Join();
}
