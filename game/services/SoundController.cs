using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;


namespace Zaprun.Game.Services;

/// <summary>
/// Plays every short effect of the game as a one-shot: on the first source, or on the second while
/// the first is busy.
/// </summary>
public sealed class SoundController : Behaviour
{
    public AudioClip ClickSound = null!;
    public AudioClip CoinsCollectSound = null!;
    public AudioClip powersound = null!;
    public AudioClip JumpSound = null!;
    public AudioClip Bullet1Sound = null!;
    public AudioClip Bullet2Sound = null!;
    public AudioClip Bullet3Sound = null!;
    public AudioClip Bullet4Sound = null!;
    public AudioClip LaserfireSound = null!;
    public AudioClip EmemyDead = null!;
    public static SoundController Static = null!;
    public AudioSource[] audioSources = [];

    protected override void OnFirstFrame() => Static = this;

    /// <summary>Plays the clip on source 0, or on source 1 while source 0 is playing. A lone source plays everything.</summary>
    public void swithAudioSources(AudioClip clip)
    {
        if (audioSources.Length == 0) return;
        var source = audioSources.Length > 1 && audioSources[0].IsPlaying ? audioSources[1] : audioSources[0];
        source.PlayOneShot(clip, 1f);
    }

    public void PlayClickSound() => swithAudioSources(ClickSound);
    public void PlayCoinsCollectSound() => swithAudioSources(CoinsCollectSound);
    public void Playpowersound() => swithAudioSources(powersound);
    public void PlayJumpSound() => swithAudioSources(JumpSound);
    public void PlayBullet1Sound() => swithAudioSources(Bullet1Sound);
    public void PlayBullet2Sound() => swithAudioSources(Bullet2Sound);
    public void PlayBullet3Sound() => swithAudioSources(Bullet3Sound);
    public void PlayBullet4Sound() => swithAudioSources(Bullet4Sound);
    public void PlayLaserfireSound() => swithAudioSources(LaserfireSound);
    public void PlayEmemyDead() => swithAudioSources(EmemyDead);
}
