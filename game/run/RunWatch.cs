using Zaprun.Game.Player;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;
using Zaprun.Platform.Timing;

namespace Zaprun.Game.Run;

/// <summary>
/// Watches a run for what lasts beyond it: advances the missions as the run goes (banking a reward
/// the moment one is done, with a banner), applies the assist options, keeps the hero's path for a
/// daily run's ghost, and at the end puts the run in the records and the lifetime figures, in the
/// same write that banks its coins.
/// </summary>
public sealed partial class RunWatch : Behaviour, IMissionSource
{
    public static RunWatch? Static;

    /// <summary>The watch of this world's run, when its scene has one.</summary>
    public static RunWatch? Of(World world) => Static is { } w && w.World == world && !w.SceneObject.IsRemoved ? w : null;

    /// <summary>Seconds the banner of a completed mission stays.</summary>
    public float bannerTime = 2.5f;

    private ProgressTables tables = null!;
    private IReadOnlyList<Mission> table = [];
    // Per mission active this run: the saved progress less the run's own figure when it became active.
    private readonly Dictionary<string, int> bases = new(StringComparer.Ordinal);
    private int livesSeen;
    private int cleanFrom;
    private int worldChanges;
    private bool changing;
    private bool assisted;
    private double startTime = -1;
    private GhostPath? path;
    private bool ended;
    // The finished run itself, once it has ended, for the missions that count runs.
    private int runsCounted, dailiesCounted;

    /// <summary>Seconds of game time since the run started; 0 before.</summary>
    public float RunSeconds => startTime < 0 ? 0f : (float)(Time.GameTimeExact - startTime);

    protected override void OnFirstFrame()
    {
        Static = this;
        RunTally.Clear();
        tables = ProgressTables.Of(Progress);
        Figures.Open(tables, Progress);
        table = MissionTable.For(World);
        var s = PlayerSettings;
        PlayerController.stompForgiveness = s.WideJump ? WideStomp : 0f;
        if (s.WideJump && World.FindAll<PlayerController>().FirstOrDefault() is { } hero)
        {
            hero.coyoteTime *= WideWindows;
            hero.ledgeAssist *= WideWindows;
        }
        if (s.ExtraLife) InGameUIController.Static.HelthCount = 4;
        livesSeen = InGameUIController.Static.HelthCount;
        // Try again repeats the same day's level.
        if (DailyRun.Date is { } day) World.Random.NextSceneSeed = DailyRun.SeedFor(day);
        if (DailyRun.Date is not null) path = new GhostPath();
        BuildBanner();
        FirstFrameOfShow();
        World.Scenes.Ending += leaving ??= SaveOnLeaving;
    }

    private Action<string>? leaving;

    /// <summary>A run left before its end (home, try again from the pause panel) keeps what its missions reached, though it banks nothing.</summary>
    private void SaveOnLeaving(string scene)
    {
        World.Scenes.Ending -= leaving;
        tables.Save();
    }

    /// <summary>How far below an enemy's middle a stomp still counts with the wider-jump assist, in world units.</summary>
    private const float WideStomp = 0.35f;

    /// <summary>How much the wider-jump assist widens the hero's forgiveness windows (the coyote time, the ledge assist).</summary>
    private const float WideWindows = 1.75f;

    protected override void OnFrame()
    {
        ApplySpeed();
        var game = GameController.Static;
        var ui = InGameUIController.Static;
        if (game is null || ui is null || !game.RunStarted || ended) { ShowFrame(); return; }
        if (startTime < 0) startTime = Time.GameTimeExact;
        assisted |= PlayerSettings.Assisted;
        if (ui.HelthCount < livesSeen) cleanFrom = (int)ui.finalDistance;
        livesSeen = ui.HelthCount;
        var change = game.WorldChanger.ActiveSelf;
        if (change && !changing) worldChanges++;
        changing = change;
        var hero = PlayerController.PlayerCurrentPosition;
        path?.Add(RunSeconds, hero.X, hero.Y);
        if (!ui.isGamedEnded) Advance();
        ShowFrame();
    }

    /// <summary>The assist's game speed, over the time scale the screens set (a pause still stops the game).</summary>
    private void ApplySpeed()
    {
        var speed = PlayerSettings.GameSpeed / 100f;
        if (Time.TimeScale > 0f && Time.TimeScale != speed) Time.TimeScale = speed;
    }

    /// <summary>The three missions on show: the first three of the table not yet done.</summary>
    public int Active(Span<int> indices) => Missions.Active(table, tables, indices);

    public IReadOnlyList<Mission> Table => table;

    public MissionState StateOf(Mission m) => tables.Mission(m.Id);

    /// <summary>A mission's figure now: the run's own for a within-run kind, the saved one plus this run's for the others.</summary>
    public int Value(Mission m)
    {
        var figure = RunFigure(m);
        if (m.WithinRun || m.Kind == "gun") return Math.Max(figure, tables.Mission(m.Id).Progress);
        if (!bases.TryGetValue(m.Id, out var at))
        {
            at = tables.Mission(m.Id).Progress - figure;
            bases[m.Id] = at;
        }
        return at + figure;
    }

    private int RunFigure(Mission m)
    {
        var ui = InGameUIController.Static;
        var distance = ui is null ? 0 : (int)ui.finalDistance;
        return m.Kind switch
        {
            "coins-run" or "coins" => ui?.CollectedCoins ?? 0,
            "kills-run" or "kills" => ui?.killCount ?? 0,
            "distance-run" => distance,
            "nohit-run" => distance - cleanFrom,
            "worlds-run" => worldChanges,
            "stomps" => RunTally.Stomps,
            "jumps" => RunTally.Jumps,
            "shields" => RunTally.Shields,
            "runs" => runsCounted,
            "daily" => dailiesCounted,
            "gun" => (RunTally.GunsUsed & (1 << m.Goal)) != 0 ? 1 : 0,
            _ => 0,
        };
    }

    /// <summary>Moves the active missions on; one that reaches its goal is done and banks its reward at once.</summary>
    private void Advance()
    {
        Span<int> active = stackalloc int[3];
        for (var pass = 0; pass < 8; pass++)
        {
            var n = Active(active);
            var completed = false;
            for (var i = 0; i < n; i++)
            {
                var m = table[active[i]];
                var value = Value(m);
                if (value >= Missions.Target(m))
                {
                    tables.Complete(m.Id, Missions.Target(m), Progress, ProgressKeys.TotalCoins, m.Reward, Figures.CoinsEarned);
                    Banner(m);
                    completed = true;
                }
                else tables.SetProgress(m.Id, Math.Max(0, value));
            }
            // A completed mission is replaced by the next, which may already be met.
            if (!completed) return;
        }
    }

    /// <summary>
    /// The run's end, as the tally banks its coins: the run goes into the records and the lifetime
    /// figures in the same write that sets the balance to <paramref name="banked"/>; then the missions
    /// that count runs move on.
    /// </summary>
    public void RunEnded(int banked)
    {
        if (ended) return;
        ended = true;
        var ui = InGameUIController.Static;
        var daily = DailyRun.Date;
        var distance = (int)ui.finalDistance;
        var run = new RunRecord(distance, ui.CollectedCoins, ui.killCount, daily ?? DailyRun.Today(DateTime.UtcNow), daily is not null, assisted);
        var cause = ui.HelthCount <= 0 ? RunTally.LastHit : RunTally.Fall;
        tables.RecordRun(run, Figures.Of(ui, RunSeconds, cause, daily is not null, assisted), path, Progress, ProgressKeys.TotalCoins, banked);
        runsCounted = 1;
        dailiesCounted = daily is null ? 0 : 1;
        Advance();
        tables.Save();
    }
}
