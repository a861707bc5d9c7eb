using System.Diagnostics;
using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;

namespace Zaprun.Bench;

/// <summary>
/// The sound of the built-in player's play on the gameplay scene, mixed in code and recorded by the
/// silent device: the loudest sample, how many reach near or full scale, the most voices at once,
/// and what the mixing costs per second of sound (the same play timed with and without recording).
/// </summary>
public static class MixBench
{
    public static void Run(int seconds)
    {
        var (recorded, voices, withMixing) = Play(seconds, record: true);
        var (_, _, without) = Play(seconds, record: false);
        var peak = 0f;
        int nearFull = 0, full = 0;
        foreach (var s in recorded)
        {
            var a = MathF.Abs(s);
            peak = MathF.Max(peak, a);
            if (a >= 0.9f) nearFull++;
            if (a >= 1f) full++;
        }
        Console.WriteLine($"{seconds} s of autoplay, {recorded.Count} samples at {Mixer.SampleRate} Hz");
        Console.WriteLine($"  peak {peak:0.000} of full scale; {nearFull} samples at 0.9 or more; {full} at full scale or past it");
        Console.WriteLine($"  at most {voices} voices at once");
        Console.WriteLine($"  mixing costs {(withMixing - without).TotalMilliseconds / seconds:0.00} ms per second of sound");
    }

    private static (IReadOnlyList<float> Samples, int Voices, TimeSpan Took) Play(int seconds, bool record)
    {
        var data = GameData.Load(DataLocations.FindDataRoot());
        data.Settings.Ads.Enabled = false;
        var device = new SilentAudioDevice();
        if (record) device.Record();
        var world = new World(new WorldOptions { Seed = 3, Settings = data.Settings, SceneSource = data.Scenes, AudioDevice = device });
        world.PlayerSettings.MusicVolume = 1f;
        world.Scenes.LoadNow("gameplay");
        var player = new Autoplayer();
        var voices = 0;
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < seconds * 60; f++)
        {
            player.BeforeFrame(world);
            world.RunFrame(1f / 60f);
            voices = Math.Max(voices, world.Audio.Mixer.VoiceCount);
        }
        return (device.Recorded, voices, clock.Elapsed);
    }
}
