using Raylib_cs;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Sound through raylib. Each clip is loaded once; every one-shot plays on an alias of it, taken
/// from a small pool per clip, so copies overlap. A source's own clip streams as music, fed each
/// frame. A clip that does not load is reported once and stays silent; the game plays on.
/// </summary>
internal sealed class DesktopAudio : IAudioDevice, IDisposable
{
    private const int MaxVoicesPerClip = 8;

    private sealed class Voices
    {
        public Sound Sound;
        public bool Failed;
        public readonly List<Sound> Aliases = new();
        public int Next;
    }

    private sealed class Stream
    {
        public AudioClip? Clip;
        public Music Music;
        public bool Playing;
    }

    private readonly List<AudioClip> _clips = new();
    private readonly Dictionary<AudioSource, Stream> _streams = new();
    private readonly List<Stream> _playing = new();

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var voices = VoicesOf(clip);
        if (voices.Failed) return;
        var alias = NextVoice(voices);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
    }

    public void PlayMusic(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (!_streams.TryGetValue(source, out var stream)) _streams[source] = stream = new Stream();
        if (stream.Clip != clip)
        {
            Unload(stream);
            stream.Clip = clip;
            stream.Music = LoadMusic(clip);
        }
        if (!Raylib.IsMusicValid(stream.Music)) return;
        stream.Music.Looping = loop;
        Raylib.SetMusicVolume(stream.Music, Math.Clamp(volume, 0f, 1f));
        Raylib.StopMusicStream(stream.Music);
        Raylib.PlayMusicStream(stream.Music);
        if (!stream.Playing) _playing.Add(stream);
        stream.Playing = true;
    }

    public void StopMusic(AudioSource source)
    {
        if (!_streams.TryGetValue(source, out var stream) || !stream.Playing) return;
        Raylib.StopMusicStream(stream.Music);
        stream.Playing = false;
        _playing.Remove(stream);
    }

    public void Update()
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            Raylib.UpdateMusicStream(s.Music);
            if (Raylib.IsMusicStreamPlaying(s.Music)) continue;
            s.Playing = false;
            _playing.RemoveAt(i);
        }
    }

    private Voices VoicesOf(AudioClip clip)
    {
        if (clip.NativeHandle is Voices v) return v;
        v = new Voices();
        if (clip.Path is { } path && File.Exists(path)) v.Sound = Raylib.LoadSound(path);
        v.Failed = !Raylib.IsSoundValid(v.Sound);
        if (v.Failed) Log.Warn($"sound '{clip.Name}': {clip.Path ?? "(no file)"} could not be loaded; it stays silent");
        clip.NativeHandle = v;
        _clips.Add(clip);
        return v;
    }

    private static Sound NextVoice(Voices v)
    {
        foreach (var alias in v.Aliases)
            if (!Raylib.IsSoundPlaying(alias)) return alias;
        if (v.Aliases.Count < MaxVoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(v.Sound);
            v.Aliases.Add(alias);
            return alias;
        }
        // Every voice is busy: the oldest one starts over.
        var oldest = v.Aliases[v.Next];
        v.Next = (v.Next + 1) % v.Aliases.Count;
        return oldest;
    }

    private static Music LoadMusic(AudioClip clip)
    {
        var music = clip.Path is { } path && File.Exists(path) ? Raylib.LoadMusicStream(path) : default;
        if (!Raylib.IsMusicValid(music)) Log.Warn($"music '{clip.Name}': {clip.Path ?? "(no file)"} could not be loaded; it stays silent");
        return music;
    }

    private void Unload(Stream stream)
    {
        if (stream.Playing) { _playing.Remove(stream); stream.Playing = false; }
        if (Raylib.IsMusicValid(stream.Music)) Raylib.UnloadMusicStream(stream.Music);
        stream.Music = default;
    }

    public void Dispose()
    {
        foreach (var s in _streams.Values) Unload(s);
        _streams.Clear();
        foreach (var clip in _clips)
        {
            if (clip.NativeHandle is not Voices v) continue;
            foreach (var alias in v.Aliases) Raylib.UnloadSoundAlias(alias);
            if (!v.Failed) Raylib.UnloadSound(v.Sound);
            clip.NativeHandle = null;
        }
        _clips.Clear();
    }
}
