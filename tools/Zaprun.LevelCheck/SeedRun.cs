/*
 * Plays one seed through the gameplay scene without a window and returns the tallies as JSON. Each
 * simulated frame runs in a fixed order: the player acts, the world steps, then both tallies read
 * the result. The parent process in Program.cs reads the JSON back by property name.
 */
using System.Text.Json;
using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Storage;

namespace Zaprun.LevelCheck;

/// <summary>One seed: the built-in player on the gameplay scene for some game minutes, headless, with a tally of the blocks.</summary>
public static class SeedRun
{
    public static string Play(int seed, float minutes, (float From, float To)? late = null)
    {
        // A fresh GUID folder keeps seeds running at once in separate processes from sharing saved
        // progress.
        var dataDir = Path.Combine(Path.GetTempPath(), "zaprun-levelcheck-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var progress = ProgressStore.Open(dataDir);
            var data = GameData.Load(DataLocations.FindDataRoot());
            data.Settings.Ads.Enabled = false;
            var world = new World(new WorldOptions
            {
                Seed = seed,
                Settings = data.Settings,
                Progress = progress,
                SceneSource = data.Scenes,
            });
            world.Scenes.LoadNow(SceneNames.Gameplay);
            var player = new Autoplayer(late is { } l ? new LateHands(l.From, l.To, seed) : null);
            var tally = new BlockTally();
            var bands = new HazardBands();
            // Game minutes become steps of 1/60 s, so 3 minutes give 3 * 60 * 60 = 10800 frames,
            // however long they take in real time.
            var frames = (int)MathF.Round(minutes * 60f * 60f);
            for (var i = 0; i < frames; i++)
            {
                player.BeforeFrame(world);
                world.RunFrame(1f / 60f);
                tally.AfterFrame(world);
                bands.AfterFrame(world);
            }
            // The default serializer writes a single line, which the parent needs because it
            // parses only the last line of output. Renaming a property or reordering the four
            // block counts breaks its tables. An unfinished value of -1 means every counted run
            // ended, and the parent drops negatives.
            return JsonSerializer.Serialize(new
            {
                seed,
                tally.Runs,
                tally.Stalls,
                tally.PeakObjects,
                tally.BestDistance,
                firstRun = tally.Ends.Count > 0 ? tally.Ends[0].Distance : tally.Distance,
                firstInGap = tally.Ends.Count > 0 && tally.Ends[0].InGap,
                ends = tally.Ends.Select(e => e.Distance).ToArray(),
                inGap = tally.Ends.Count(e => e.InGap),
                livesLost = tally.LivesLostAt.ToArray(),
                bands = bands.Bands(),
                unfinished = tally.Ends.Count < tally.Runs ? tally.Distance : -1,
                liveObjects = world.ObjectCount,
                falls = tally.Falls.Select(f => $"{f.Block} {f.X:0.0}").ToArray(),
                blocks = tally.ByBlock.ToDictionary(b => b.Key, b => new[] { b.Value.Entered, b.Value.Cleared, b.Value.Fell, b.Value.Hit }),
            });
        }
        finally
        {
            // Progress is disposed on leaving the try block, so the store is closed before its
            // folder is deleted.
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}
