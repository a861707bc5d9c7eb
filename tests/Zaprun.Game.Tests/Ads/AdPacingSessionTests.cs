/*
 * Plays the whole game headless for ten minutes, once with advertising on and once with it off,
 * and checks when ads cover the screen. Play builds the world, lets an AdPointPresser act before
 * each frame and notes after it whether a covering ad has just begun. Both tests read the
 * resulting Session and end with AssertEveryFlowRan, which shows that the presses and scene loads
 * behind the ad result really happened.
 */
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Settings;

namespace Zaprun.Game.Tests.Ads;

/// <summary>Ten minutes of the whole game from the menu on, pressing every ad point as often as it can.</summary>
public sealed class AdPacingSessionTests
{
    /// <summary>
    /// Counted in frames: 60 a second × 60 seconds × 10 = 36000.
    /// </summary>
    private const int TenMinutes = 60 * 60 * 10;

    private sealed record Session(List<double> CoveredAt, AdPointPresser Presser, List<string> Scenes, AdSettings Ads);

    private static Session Play(bool adsOn)
    {
        var settings = SceneLibrary.LoadSettings(Path.Combine(SceneData.Root, "settings.json"));
        var player = new PlayerSettings { Advertising = adsOn };
        var host = new HeadlessHost();
        var scenes = new RecordingScenes(SceneData.Library);
        var world = new World(new WorldOptions
        {
            Seed = 5,
            Settings = settings,
            PlayerSettings = player,
            SceneSource = scenes,
            ScreenDevice = host.Screen,
            AudioDevice = host.Audio,
        });
        world.Scenes.LoadNow("Mainmenu");
        var presser = new AdPointPresser();
        var coveredAt = new List<double>();
        var wasCovering = false;
        using (Log.Capture())
        {
            host.Run(world, new HostOptions
            {
                MaxFrames = TenMinutes,
                BeforeFrame = presser.BeforeFrame,
                AfterFrame = (w, _) =>
                {
                    // Only the change from uncovered to covered counts, so an ad that stays up for
                    // 300 frames adds one time. wasCovering must be updated after this check, or
                    // no start would be seen.
                    if (w.Ads.IsCovering && !wasCovering) coveredAt.Add(w.Steps * HeadlessHost.Step);
                    wasCovering = w.Ads.IsCovering;
                },
            });
        }
        return new Session(coveredAt, presser, scenes.Loads.Select(l => l.Scene).ToList(), settings.Ads);
    }

    private static void AssertEveryFlowRan(Session s)
    {
        // A name that was never pressed counts as 0. "start" is no button: the presser files the
        // tap that begins a run under it.
        foreach (var button in new[] { "StoreBtn", "StoreBtnBack", "CreditsBtn", "CreditsBtnBack", "PlayBtn", "start", "pauseBtn", "resumeBtn", "TryAgainBtn", "HomeBtn" })
            Assert.True(s.Presser.Presses.GetValueOrDefault(button) >= 3, $"{button} was pressed {s.Presser.Presses.GetValueOrDefault(button)} times");
        Assert.True(s.Scenes.Count(n => n == "gameplay") >= 10, $"gameplay loaded {s.Scenes.Count(n => n == "gameplay")} times");
        Assert.True(s.Scenes.Count(n => n == "Mainmenu") >= 3, $"the menu loaded {s.Scenes.Count(n => n == "Mainmenu")} times");
    }

    [Fact]
    public void With_ads_on_no_two_covering_ads_come_closer_than_the_interval_and_none_in_the_first_minute()
    {
        var s = Play(adsOn: true);

        Assert.True(s.CoveredAt.Count >= 3, $"{s.CoveredAt.Count} covering ads in ten minutes");
        Assert.True(s.CoveredAt[0] >= s.Ads.FirstCoveringAfter, $"the first covered the game at {s.CoveredAt[0]:0.0} s");
        // Pairs each start with the next: 70, 200 and 330 s give (70, 200) and (200, 330). A
        // single start would give no pair, and the loop would pass without checking.
        foreach (var (first, next) in s.CoveredAt.Zip(s.CoveredAt.Skip(1)))
            Assert.True(next - first >= s.Ads.CoveringInterval, $"covering ads at {first:0.0} s and {next:0.0} s");
        AssertEveryFlowRan(s);
    }

    [Fact]
    public void With_ads_off_nothing_covers_the_game_and_every_flow_still_works()
    {
        var s = Play(adsOn: false);

        Assert.Empty(s.CoveredAt);
        AssertEveryFlowRan(s);
    }
}
