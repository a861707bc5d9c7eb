using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Storage;
namespace Zaprun.Game.Run;

/// <summary>The names of the lifetime figures, and a finished run's share of them.</summary>
public static class Figures
{
    public const string Runs = "runs";
    public const string SecondsPlayed = "secondsPlayed";
    public const string Distance = "distance";
    public const string CoinsEarned = "coinsEarned";
    public const string CoinsSpent = "coinsSpent";
    public const string Kills = "kills";
    public const string Jumps = "jumps";
    public const string Stomps = "stomps";
    public const string ShieldsRaised = "shieldsRaised";
    public const string DailyRuns = "dailyRuns";
    public const string AssistedRuns = "assistedRuns";
    public const string KillsOf = "kills.";
    public const string DeathsBy = "deaths.";

    /// <summary>The coin balance when the lifetime figures began: coins spent are what it and the coins earned since lack of the balance now.</summary>
    public const string OpeningBalance = "openingBalance";

    /// <summary>Notes the opening balance the first time the figures are kept (before any coin moves with them).</summary>
    public static void Open(ProgressTables tables, ProgressStore progress) =>
        tables.SetOnce(OpeningBalance, progress.Get(ProgressKeys.TotalCoins, 0));

    /// <summary>
    /// Coins spent in the store over the lifetime figures: worked out from the balance rather than
    /// counted, so a purchase stays one write of the item and its price and the figure is always right.
    /// </summary>
    public static long Spent(ProgressTables tables, ProgressStore progress) =>
        tables.Lifetime.ContainsKey(OpeningBalance) ? Math.Max(0, tables.Figure(OpeningBalance) + tables.Figure(CoinsEarned) - progress.Get(ProgressKeys.TotalCoins, 0)) : 0;

    /// <summary>What one run adds: its time, distance, coins, kills (in all and by enemy kind), jumps, stomps, shields and its end's cause.</summary>
    /// <remarks>The list is kept and filled again for every run, so the end of a run makes nothing new.</remarks>
    public static List<KeyValuePair<string, long>> Of(InGameUIController ui, float seconds, string cause, bool daily, bool assisted)
    {
        var figures = Kept;
        figures.Clear();
        figures.Add(new(Runs, 1));
        figures.Add(new(SecondsPlayed, (long)MathF.Round(seconds)));
        figures.Add(new(Distance, Math.Max(0, (long)ui.finalDistance)));
        figures.Add(new(CoinsEarned, ui.CollectedCoins));
        figures.Add(new(Kills, ui.killCount));
        figures.Add(new(Jumps, RunTally.Jumps));
        figures.Add(new(Stomps, RunTally.Stomps));
        figures.Add(new(ShieldsRaised, RunTally.Shields));
        figures.Add(new(cause switch { RunTally.Zapper => DeathsByZapper, RunTally.Enemy => DeathsByEnemy, _ => DeathsByFall }, 1));
        figures.Add(new(DailyRuns, daily ? 1 : 0));
        figures.Add(new(AssistedRuns, assisted ? 1 : 0));
        for (var k = 0; k < RunTally.KindNames.Length; k++) figures.Add(new(KillsOfKind[k], RunTally.KilledOfKind(k)));
        return figures;
    }

    private static readonly List<KeyValuePair<string, long>> Kept = new(32);
    private static readonly string DeathsByFall = DeathsBy + RunTally.Fall, DeathsByZapper = DeathsBy + RunTally.Zapper, DeathsByEnemy = DeathsBy + RunTally.Enemy;
    private static readonly string[] KillsOfKind = RunTally.KindNames.Select(k => KillsOf + k).ToArray();
}
