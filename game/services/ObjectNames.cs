namespace Zaprun.Game.Services;

/// <summary>
/// Names of scene objects that code looks for, spelled as the scene and template files have them.
/// The parts (<see cref="Parts"/>) are tested with a contains-check, so every object whose name holds
/// one counts (all coins, every enemy type, each platform piece).
/// </summary>
public static class ObjectNames
{
    public const string MainCamera = "Main Camera";
    public const string WorldBackground = "worldBackground";
    public const string BackgroundSound = "BgSound";

    // ---- buttons of the in-game screens -------------------------------------------------------
    public const string JumpButton = "JumpButton";
    public const string AttackButton = "AttackButton";
    public const string PauseButton = "pauseBtn";
    /// <summary>The in-game button that raises a stored shield (named like the shield pickups).</summary>
    public const string ShieldButton = "ShiledPickUp";
    public const string ResumeButton = "resumeBtn";
    public const string TryAgainButton = "TryAgainBtn";
    public const string HomeButton = "HomeBtn";
    /// <summary>The gear button that opens the options panel (on the main menu and on the pause panel).</summary>
    public const string OptionsButton = "OptionsBtn";

    // ---- buttons of the menus -----------------------------------------------------------------
    public const string PlayButton = "PlayBtn";
    public const string StoreButton = "StoreBtn";
    public const string CreditsButton = "CreditsBtn";
    public const string MoreButton = "MoreBtn";
    public const string ReviewButton = "ReviewBtn";
    public const string ExitButton = "ExitBtn";
    public const string CreditsBackButton = "CreditsBtnBack";
    public const string DailyButton = "DailyBtn";
    public const string RecordsButton = "RecordsBtn";
    public const string StoreBackButton = "StoreBtnBack";
    public const string BuyShieldButton = "BuyShieldt";
    public const string BuyMagnetButton = "BuyMagnet";
    public const string BuyGun2Button = "BuyGun2Bullet";
    public const string BuyGun3Button = "BuyGun3Bullet";
    public const string BuyGun4Button = "BuyGun4Bullet";
    public const string BuyGun5Button = "BuyGun5Bullet";
    public const string NoticeCloseButton = "CloseButton";
    public const string NoticeOkButton = "NoticeOkBtn";
    public const string NoticeCopyButton = "NoticeCopyBtn";

    /// <summary>Parts of names that contact and level code look for.</summary>
    public static class Parts
    {
        public const string NewBlockTrigger = "CreateNewBlockTrigger";
        public const string Coin = "Coin";
        public const string PlayerEntranceTrigger = "PlayerEntranceTrigger";
        public const string Zapper = "Zapper";
        public const string Gun2 = "Gun2";
        public const string Gun3 = "Gun3";
        public const string Gun4 = "Gun4";
        public const string Gun5 = "Gun5";
        public const string MagnetPickUp = "MagnetPickUp";
        public const string ShieldPickUp = "ShiledPickUp";
        public const string GameOverCatcher = "GameOverCollider";
        public const string Enemy = "Enemy";
        /// <summary>Solid ground pieces of the level blocks.</summary>
        public const string Platform = "platfrom";
        /// <summary>The parts of a level block that <c>blockparent</c> gathers.</summary>
        public const string PlatformPart = "plat";
        /// <summary>The turn-round markers of a patrolling walker.</summary>
        public const string PatrolLimits = "limits";
        public const string LaserBeam = "laser_gun5";
        /// <summary>Walker enemy types, spawned low on the ground.</summary>
        public const string GroundEnemyType3 = "Type3";
        public const string GroundEnemyType5 = "Type5";
    }
}
