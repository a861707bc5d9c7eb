namespace Zaprun.App;

/// <summary>The figures of the run on screen, for the statistics: distance run, coins, kills and lives left.</summary>
public sealed record RunFigures(int Distance, int Coins, int Kills, int Lives);
