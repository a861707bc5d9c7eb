namespace Zaprun.Game.Run;

/// <summary>
/// What a run did beyond its scoreboard, for the missions and the lifetime figures: jumps, stomps,
/// shields raised, kills by enemy kind and what last hurt the hero. Cleared when a run's scene loads.
/// </summary>
public static class RunTally
{
    public const string Fall = "fall", Zapper = "zapper", Enemy = "enemy";

    /// <summary>The enemy kinds by the part of their names that tells them apart.</summary>
    public static readonly string[] KindNames = ["Type1", "Type2", "Type3", "Type4", "Type5"];

    public static int Jumps;
    public static int Stomps;
    public static int Shields;
    /// <summary>What hit the hero last: a zapper or an enemy; a fall when nothing has.</summary>
    public static string LastHit = Fall;
    /// <summary>Guns 2 to 5 taken in hand this run, by bit (bit 2 for gun 2).</summary>
    public static int GunsUsed;
    private static readonly int[] Kinds = new int[KindNames.Length];

    public static void Clear()
    {
        Jumps = Stomps = Shields = GunsUsed = 0;
        LastHit = Fall;
        Array.Clear(Kinds);
    }

    /// <summary>An enemy beaten: counted by its kind (a name of no known kind counts in the total only).</summary>
    public static void Killed(string enemyName, bool stomped = false)
    {
        if (stomped) Stomps++;
        for (var i = 0; i < KindNames.Length; i++)
        {
            if (!enemyName.Contains(KindNames[i], StringComparison.Ordinal)) continue;
            Kinds[i]++;
            return;
        }
    }

    public static int KilledOfKind(int kind) => Kinds[kind];
}
