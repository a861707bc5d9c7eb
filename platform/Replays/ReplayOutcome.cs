namespace Zaprun.Platform.Replays;

/// <summary>How a run ended: the distance run, coins, kills and lives left.</summary>
public sealed record ReplayOutcome(int Distance, int Coins, int Kills, int Lives)
{
    public override string ToString() => $"distance {Distance}, coins {Coins}, kills {Kills}, lives {Lives}";
}
