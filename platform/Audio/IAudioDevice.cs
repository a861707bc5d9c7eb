namespace Zaprun.Platform;

/// <summary>What an audio backend supplies. Playing state is kept by the engine, so a silent device behaves the same.</summary>
public interface IAudioDevice
{
    /// <summary>Starts one overlapping playback of a clip.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts (or restarts) a source's own clip, looping or not.</summary>
    void PlayMusic(AudioSource source, AudioClip clip, bool loop, float volume);

    void StopMusic(AudioSource source);

    /// <summary>Called once a frame, for streaming music.</summary>
    void Update();
}
