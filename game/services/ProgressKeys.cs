namespace Zaprun.Game.Services;

/// <summary>The nine keys of the saved progress, spelled exactly as they are stored.</summary>
public static class ProgressKeys
{
    /// <summary>Coin balance: coins earned in all runs minus coins spent in the store.</summary>
    public const string TotalCoins = "TotalCoins";
    /// <summary>Best distance of any run, a whole number.</summary>
    public const string BestDistance = "bestDistance";
    /// <summary>Shields bought and not yet used.</summary>
    public const string ShieldCount = "ShieldCount";
    /// <summary>Magnet level, 0 to 4.</summary>
    public const string MagnetCount = "MagnetCount";
    /// <summary>Ammunition level of gun 2: 0, 2, 3, 4 or 5.</summary>
    public const string Gun2BulletCount = "Gun2BulletCount";
    public const string Gun3BulletCount = "Gun3BulletCount";
    public const string Gun4BulletCount = "Gun4BulletCount";
    /// <summary>Level of the laser; sets how long the beam stays on.</summary>
    public const string Gun5BulletCount = "Gun5BulletCount";
    /// <summary>Screenshots taken so far.</summary>
    public const string ScreenshotNumber = "number";
}
