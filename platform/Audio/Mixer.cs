using Zaprun.Platform.Data;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Audio;

/// <summary>
/// The game's sound, mixed in code: every voice adds into its bus (music or effects), each bus
/// has its gain, a master gain covers both, and a limiter keeps the sum under full scale. Starts
/// and stops are faded so nothing clicks. Starts of one clip that come together (ten coins in a
/// frame) merge into one, and one clip never has more than <see cref="MaxVoicesPerClip"/> voices.
/// The output device pulls samples with <see cref="Render"/>, possibly from its own thread.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;
    public const int MaxVoicesPerClip = 4;

    /// <summary>Starts of one clip closer together than this are heard as one.</summary>
    private const int SameClipGap = SampleRate * 30 / 1000;
    private const int StartFade = SampleRate * 3 / 1000;
    private const int StealFade = SampleRate * 15 / 1000;

    // Room for the voices of a busy moment (music, a coin shower, shots and blasts at once).
    private const int Room = 32;

    private readonly object _gate = new();
    private readonly List<Voice> _voices = new(Room);
    // Finished voices, kept for the next start.
    private readonly Stack<Voice> _spare = new(Room);
    private readonly Predicate<Voice> _setAside;
    private readonly Dictionary<AudioClip, (float[] Samples, int Rate)?> _loaded = new();
    private readonly SmoothGain _music = new(0.1f), _effects = new(0.1f), _master = new(0.1f);
    private readonly SoftLimiter _limiter = new();
    private float[] _musicMix = [], _effectsMix = [];
    private long _now;

    public Mixer() => _setAside = SetAside;

    public int VoiceCount { get { lock (_gate) return _voices.Count; } }

    /// <summary>Told of every clip the game asks to play, merged or not (on the game's thread).</summary>
    public event Action<AudioClip>? Asked;

    /// <summary>Sets where the bus gains and the master gain are heading; they glide there.</summary>
    public void SetGains(float music, float effects, float master)
    {
        lock (_gate)
        {
            _music.Target = music;
            _effects.Target = effects;
            _master.Target = master;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        Asked?.Invoke(clip);
        if (SamplesOf(clip) is not { } sound) return;
        lock (_gate)
        {
            Voice? oldest = null;
            var count = 0;
            foreach (var v in _voices)
            {
                if (v.Clip != clip || v.Owner is not null || v.Stopping) continue;
                if (_now - v.StartedAt < SameClipGap)
                {
                    v.Gain = MathF.Max(v.Gain, volume);
                    return;
                }
                count++;
                if (oldest is null || v.StartedAt < oldest.StartedAt) oldest = v;
            }
            if (count >= MaxVoicesPerClip) oldest!.FadeOut(StealFade);
            Start(clip, sound, AudioBus.Effects, volume, loop: false, owner: null, StartFade);
        }
    }

    /// <summary>Starts a source's own clip on the music bus, replacing what that source played.</summary>
    public void PlayMusic(object owner, AudioClip clip, bool loop, float volume, float fadeInSeconds)
    {
        Asked?.Invoke(clip);
        var sound = SamplesOf(clip);
        lock (_gate)
        {
            FadeOutOwned(owner, StealFade);
            if (sound is { } s) Start(clip, s, AudioBus.Music, volume, loop, owner, (int)(fadeInSeconds * SampleRate));
        }
    }

    public void StopMusic(object owner, float fadeOutSeconds)
    {
        lock (_gate) FadeOutOwned(owner, (int)(fadeOutSeconds * SampleRate));
    }

    /// <summary>Fades out every source's own clip (a scene is being left); one-shots ring on.</summary>
    public void StopAllMusic(float fadeOutSeconds)
    {
        lock (_gate)
            foreach (var v in _voices)
                if (v.Owner is not null) v.FadeOut((int)(fadeOutSeconds * SampleRate));
    }

    /// <summary>Mixes the next samples into <paramref name="output"/> (mono, -1 to 1).</summary>
    public void Render(Span<float> output)
    {
        lock (_gate)
        {
            var n = output.Length;
            if (_musicMix.Length < n) { _musicMix = new float[n]; _effectsMix = new float[n]; }
            var music = _musicMix.AsSpan(0, n);
            var effects = _effectsMix.AsSpan(0, n);
            music.Clear();
            effects.Clear();
            foreach (var v in _voices) v.MixInto(v.Bus == AudioBus.Music ? music : effects);
            for (var i = 0; i < n; i++)
                output[i] = _limiter.Process((music[i] * _music.Next() + effects[i] * _effects.Next()) * _master.Next());
            DropFinished();
            _now += n;
        }
    }

    /// <summary>Moves time on without making sound (no output device, nobody listening).</summary>
    public void Skip(int samples)
    {
        if (samples <= 0) return;
        lock (_gate)
        {
            foreach (var v in _voices) v.Advance(samples);
            DropFinished();
            _music.Advance(samples);
            _effects.Advance(samples);
            _master.Advance(samples);
            _now += samples;
        }
    }

    private void Start(AudioClip clip, (float[] Samples, int Rate) sound, AudioBus bus, float volume, bool loop, object? owner, int fadeIn)
    {
        var voice = _spare.Count > 0 ? _spare.Pop() : new Voice();
        voice.Begin(clip, sound.Samples, (double)sound.Rate / SampleRate, bus, _now, loop, owner, Math.Clamp(volume, 0f, 1f));
        voice.FadeIn(Math.Max(StartFade, fadeIn));
        _voices.Add(voice);
    }

    /// <summary>Keeps the playing voices in order and sets the finished ones aside for the next sounds.</summary>
    private void DropFinished() => _voices.RemoveAll(_setAside);

    private bool SetAside(Voice v)
    {
        if (!v.Finished) return false;
        v.Release();
        _spare.Push(v);
        return true;
    }

    private void FadeOutOwned(object owner, int samples)
    {
        foreach (var v in _voices)
            if (v.Owner == owner) v.FadeOut(Math.Max(StartFade, samples));
    }

    /// <summary>Reads a clip's samples now, so that its first start reads nothing.</summary>
    public void Load(AudioClip clip) => SamplesOf(clip);

    /// <summary>Whether the clip's samples have been read (or found unreadable).</summary>
    internal bool IsLoaded(AudioClip clip)
    {
        lock (_loaded) return _loaded.ContainsKey(clip);
    }

    /// <summary>The clip's samples, read once; a clip without a readable file stays silent, reported once.</summary>
    private (float[] Samples, int Rate)? SamplesOf(AudioClip clip)
    {
        lock (_loaded)
        {
            if (_loaded.TryGetValue(clip, out var known)) return known;
            (float[], int)? sound = null;
            if (clip.Path is { } path)
            {
                try { sound = WavSamples.Read(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    Log.Warn($"sound '{clip.Name}': {path} could not be read ({e.Message}); it stays silent");
                }
            }
            return _loaded[clip] = sound;
        }
    }
}
