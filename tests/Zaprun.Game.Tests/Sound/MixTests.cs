/*
 * Plays the real game without sound output and judges what the mixer produced, so a change to clip
 * loudness, the mixer or the volume settings can fail here. One world and one recording serve the
 * whole test: each Play call appends to device.Recorded, and later checks read only its end. The
 * phases therefore depend on their order, each starting from the settings the one before it left.
 */
using Zaprun.Autoplay;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Audio;

namespace Zaprun.Game.Tests.Sound;

/// <summary>The real scenes' sounds through the mixer, recorded by the silent device as the built-in player plays.</summary>
public sealed class MixTests
{
    private static float Peak(IEnumerable<float> samples) => samples.Max(MathF.Abs);

    [Fact]
    public void A_busy_minute_of_play_never_reaches_full_scale_and_the_settings_act_on_the_buses()
    {
        var device = new SilentAudioDevice();
        device.Record();
        using var run = new GameplayRun(seed: 3, audio: device);
        var player = new Autoplayer();
        var settings = run.World.PlayerSettings;
        settings.MusicVolume = 1f;
        settings.EffectsVolume = 1f;

        // Advances the game at 60 frames a second, so 60 seconds is 3600 rounds. The autoplayer
        // acts before each frame so that the frame sees its input.
        void Play(float seconds)
        {
            for (var i = 0; i < (int)(seconds * 60); i++)
            {
                player.BeforeFrame(run.World);
                run.Frames();
            }
        }

        Play(60f);
        var minute = device.Recorded.ToArray();
        Assert.True(player.Jumps > 10 && player.Shots > 0, "the minute was a busy one");
        Assert.True(Peak(minute) < 1f, $"the loudest sample is {Peak(minute)}");
        // Without this lower bound a silent recording would pass the check above.
        Assert.True(Peak(minute) > 0.2f, "the game was heard");

        settings.Mute = true;
        Play(2f);
        // Takes the last second of the two just played; the first is left out because the level
        // may still be fading after the change.
        Assert.Equal(0f, Peak(device.Recorded.Skip(device.Recorded.Count - Mixer.SampleRate)));

        settings.Mute = false;
        settings.MusicVolume = 0f;
        settings.EffectsVolume = 0f;
        Play(2f);
        Assert.Equal(0f, Peak(device.Recorded.Skip(device.Recorded.Count - Mixer.SampleRate)));

        settings.MusicVolume = 1f;
        Play(2f);
        Assert.True(Peak(device.Recorded.Skip(device.Recorded.Count - Mixer.SampleRate)) > 0.05f, "the music comes back");
    }
}
