using System.Numerics;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Storage;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Run;

/// <summary>
/// What the watch shows: the banner of a completed mission and the NEW BEST moment, the missions on
/// the pause panel and the game-over card, the post at the best distance, and a daily run's ghost.
/// </summary>
public sealed partial class RunWatch
{
    public Material plateMaterial = null!;
    public Material ghostMaterial = null!;
    public Material postMaterial = null!;

    private static readonly Color Gold = new(1f, 0.85f, 0.29f, 1f);
    private static readonly Color Done = new(0.55f, 1f, 0.55f, 1f);

    private SceneObject? banner;
    private TextLabel? bannerText;
    private double bannerUntil = -1;
    private MissionStrip? pauseStrip, cardStrip;
    private SceneObject? post;
    private SceneObject? ghost;
    private DailyBest? ghostRun;
    private int ghostHint;
    private int best;
    private bool passedBest;

    private void BuildBanner()
    {
        var ui = InGameUIController.Static;
        banner = PanelParts.Child(World, ui.SceneObject, "MissionBanner", new Vector3(0f, 2.55f, -30f));
        PanelParts.Plate(banner, plateMaterial, new Vector2(9.4f, 0.8f), 62);
        bannerText = MissionStrip.Label(World, banner, "Text", "", new Vector3(0f, 0f, -0.1f), 0.38f, Gold, TextAlign.Center);
        // A mission's words with its reward can be longer than the plate (in any language): they shrink to it.
        bannerText.MaxWidth = 9f;
        banner.SetActive(false);
        pauseStrip = new MissionStrip(this, World, plateMaterial, ui.resumeMenu, new Vector3(0f, -4.22f, -6f));
        cardStrip = new MissionStrip(this, World, plateMaterial, ui.finalScoreBoard, new Vector3(0f, -4.22f, -30f));
    }

    private void Banner(Mission m) => ShowBanner(World.Texts.Plural("missions.done", m.Reward, ("mission", World.Texts.Get(m.TextKey))));

    private void ShowBanner(string text)
    {
        if (banner is null || bannerText is null) return;
        bannerText.Text = text;
        banner.SetActive(true);
        bannerUntil = Time.RealTime + bannerTime;
    }

    /// <summary>The post at the best distance (the day's best in a daily run), and the day's ghost.</summary>
    private void FirstFrameOfShow()
    {
        best = Progress.Get(ProgressKeys.BestDistance, 0);
        if (DailyRun.Date is { } day)
        {
            ghostRun = tables.DailyBests.GetValueOrDefault(day);
            best = ghostRun?.Distance ?? 0;
        }
        if (best > 0)
        {
            post = World.CreateObject("BestPost");
            post.Transform.Position = new Vector3(best, 1.15f, 0.9f);
            PanelParts.Plate(post, postMaterial, new Vector2(1.2f, 2.4f), 3);
            var label = MissionStrip.Label(World, post, "BestLabel", "", new Vector3(0f, 1.55f, -0.1f), 0.42f, Gold, TextAlign.Center);
            label.Key = DailyRun.Date is null ? "run.best-post" : "run.day-best-post";
            label.SortingOrder = 4;
        }
        if (ghostRun is { Path.Count: > 0 })
        {
            ghost = World.CreateObject("Ghost");
            PanelParts.Plate(ghost, ghostMaterial, new Vector2(2.2f, 2.2f), 9);
            var (_, x, y) = ghostRun.Path[0];
            ghost.Transform.Position = new Vector3(x, y + 0.18f, 0.1f);
        }
    }

    /// <summary>Where the ghost is at this moment of the run: on the best attempt's path at the same game time.</summary>
    public Vector2? GhostAt => ghost is null ? null : new Vector2(ghost.Transform.Position.X, ghost.Transform.Position.Y - 0.18f);

    private void ShowFrame()
    {
        if (banner is { ActiveSelf: true } && Time.RealTime > bannerUntil) banner.SetActive(false);
        var ui = InGameUIController.Static;
        if (ui is null) return;
        if (ghost is not null && ghostRun is not null && startTime >= 0)
        {
            var (x, y) = ghostRun.Path.At(RunSeconds, ref ghostHint);
            ghost.Transform.Position = new Vector3(x, y + 0.18f, 0.1f);
        }
        if (!passedBest && best > 0 && startTime >= 0 && !ui.isGamedEnded && ui.finalDistance > best)
        {
            passedBest = true;
            ShowBanner(World.Texts.Get("run.new-best"));
            if (post is not null) Tween.PunchScale(post, new Vector3(0.4f, 0.4f, 0f), new TweenOptions { Duration = 0.6f });
        }
        pauseStrip?.Update();
        cardStrip?.Update();
    }
}
