namespace Zaprun.Platform;

/// <summary>The world's sound: a device (real or silent) and the sources that use it.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();

    internal AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void PlayOneShot(AudioClip clip, float volume) => Guard(() => Device.PlayOneShot(clip, volume));

    internal void PlayMusic(AudioSource s, AudioClip clip, bool loop, float volume) => Guard(() => Device.PlayMusic(s, clip, loop, volume));

    internal void StopMusic(AudioSource s) => Guard(() => Device.StopMusic(s));

    internal void Update()
    {
        try { Device.Update(); }
        catch (Exception e) { Log.Warn($"sound failed: {e.Message}"); }
    }

    internal void StopAll()
    {
        foreach (var s in _sources) StopMusic(s);
        _sources.Clear();
    }

    private static void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Warn($"sound failed: {e.Message}"); }
    }
}
