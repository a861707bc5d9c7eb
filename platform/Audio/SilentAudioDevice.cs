namespace Zaprun.Platform;

/// <summary>No sound, for tests, the headless host and machines without an audio device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public List<string> Played { get; } = new();

    public void PlayOneShot(AudioClip clip, float volume) => Played.Add(clip.Name);
    public void PlayMusic(AudioSource source, AudioClip clip, bool loop, float volume) => Played.Add(clip.Name);
    public void StopMusic(AudioSource source) { }
    public void Update() { }
}
