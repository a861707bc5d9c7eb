namespace Zaprun.Platform.Audio;

/// <summary>
/// No sound, for tests, the headless host and machines without an audio device. The mixer still
/// runs as time passes, so voices end and the caps hold as they would out loud. It lists the clips
/// it is asked to play, and while recording it keeps every sample the mixer made, so a test can
/// listen to a whole run.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private Mixer? _mixer;
    private double _owed;
    private float[] _block = [];
    private List<float>? _recording;

    private List<string>? _played;

    /// <summary>The names of the clips the game asked to play, in order, from the first time this list is asked for (kept only for those who ask).</summary>
    public List<string> Played => _played ??= new();

    /// <summary>The samples made since <see cref="Record"/>, at <see cref="Mixer.SampleRate"/>; empty when not recording.</summary>
    public IReadOnlyList<float> Recorded => _recording ?? (IReadOnlyList<float>)[];

    /// <summary>From now on keep what the mixer makes instead of only advancing it.</summary>
    public void Record() => _recording ??= new List<float>(Mixer.SampleRate * 60);

    public void Open(Mixer mixer)
    {
        _mixer = mixer;
        mixer.Asked += clip => _played?.Add(clip.Name);
    }

    public void Pump(float realSeconds)
    {
        if (_mixer is null || realSeconds <= 0f) return;
        _owed += realSeconds * Mixer.SampleRate;
        var frames = (int)_owed;
        _owed -= frames;
        if (_recording is null)
        {
            _mixer.Skip(frames);
            return;
        }
        if (_block.Length < frames) _block = new float[frames];
        var block = _block.AsSpan(0, frames);
        _mixer.Render(block);
        foreach (var s in block) _recording.Add(s);
    }
}
