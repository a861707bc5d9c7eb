/*
 * Measures the loudness of one looping tone while the world is playing, paused, unfocused and
 * muted in turn. Level runs the world and returns the loudness of what the silent device recorded
 * meanwhile; the test compares each result with the undisturbed one. Each state is undone before
 * the next is set, so that a ratio shows one cause only.
 */
using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Tests.Audio;

/// <summary>How the world's sound follows the game: quieter music while paused, quieter still with the window away, muted by the player.</summary>
public class BusFadeTests
{
    private static float Level(World world, SilentAudioDevice device, float seconds)
    {
        var from = device.Recorded.Count;
        for (var i = 0; i < (int)(seconds * 60); i++) world.RunFrame(1f / 60);
        // Only the later half of the new samples counts: of 2 seconds, the first is dropped so
        // that a fade between levels does not blur the result.
        var tail = device.Recorded.Skip(from + (device.Recorded.Count - from) / 2).ToArray();
        return (float)Math.Sqrt(tail.Average(s => (double)s * s));
    }

    [Fact]
    public void Pausing_lowers_the_music_leaving_the_window_lowers_everything_and_mute_silences_it()
    {
        using var tones = new ToneFiles();
        var device = new SilentAudioDevice();
        device.Record();
        var world = new World(new WorldOptions { AudioDevice = device });
        var source = world.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = tones.Tone("music", 1f, amplitude: 0.5f);
        source.Loop = true;
        world.PlayerSettings.MusicVolume = 1f;
        source.Play();

        var playing = Level(world, device, 2f);
        world.Time.TimeScale = 0f;
        var paused = Level(world, device, 2f);
        world.Time.TimeScale = 1f;
        world.Screen.HasFocus = false;
        var away = Level(world, device, 2f);
        world.Screen.HasFocus = true;
        world.PlayerSettings.Mute = true;
        var muted = Level(world, device, 2f);

        // Dividing by the playing level cancels the tone's own loudness and leaves the factor the
        // audio system applied.
        Assert.Equal(AudioSystem.PausedMusicLevel, paused / playing, 0.02f);
        Assert.Equal(AudioSystem.UnfocusedLevel, away / playing, 0.02f);
        Assert.Equal(0f, muted);
    }
}
