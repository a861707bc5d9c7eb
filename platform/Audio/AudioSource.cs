using Zaprun.Platform.Core;

namespace Zaprun.Platform.Audio;

/// <summary>
/// Plays sounds from its object: one-shots that overlap, and its own clip, optionally looping (music).
/// It reports playing while any of its sounds would still be sounding, by the clips' lengths in real time.
/// Disabling the source stops its own clip.
/// </summary>
public sealed class AudioSource : Component
{
    private float _oneShotsEndAt = float.NegativeInfinity;
    private float _clipEndsAt = float.NegativeInfinity;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying
    {
        get
        {
            var now = World.Time.RealTime;
            return now < _oneShotsEndAt || now < _clipEndsAt;
        }
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        _oneShotsEndAt = MathF.Max(_oneShotsEndAt, World.Time.RealTime + clip.Length);
        World.Audio.PlayOneShot(clip, Volume * volumeScale);
    }

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        _clipEndsAt = Loop ? float.PositiveInfinity : World.Time.RealTime + Clip.Length;
        World.Audio.PlayMusic(this, Clip, Loop, Volume);
    }

    public void Stop()
    {
        _clipEndsAt = float.NegativeInfinity;
        World.Audio.StopMusic(this);
    }

    internal override void OnEnabledChanged(bool nowActive)
    {
        if (nowActive) { if (PlayOnEnable) Play(); }
        else Stop();
    }

    internal override void Attach() => World.Audio.Add(this);
}
