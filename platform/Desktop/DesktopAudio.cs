using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Sound through raylib: one output stream whose samples come from the engine's mixer. raylib's
/// audio thread asks for samples as it needs them, so the sound goes on evenly even while a frame
/// is slow or a scene is loading. The mixer guards itself, so being called from that thread is safe.
/// </summary>
internal sealed unsafe class DesktopAudio : IAudioDevice, IDisposable
{
    // raylib's stream callback carries no user data, so the one open device is found here.
    private static Mixer? _playing;

    private AudioStream _stream;
    private bool _open;

    public void Open(Mixer mixer)
    {
        _playing = mixer;
        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warn("the sound output could not be opened; the game plays on without sound");
            return;
        }
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _open = true;
    }

    /// <summary>The audio thread pulls its samples itself; there is nothing to feed per frame.</summary>
    public void Pump(float realSeconds) { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (_playing is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // Nothing may escape onto raylib's thread: a failed block is silence.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _playing = null;
    }
}
