namespace Zaprun.Game.Services;

/// <summary>The scenes the code loads or checks for, spelled as their files under scenes/ are named.</summary>
public static class SceneNames
{
    public const string Splash = "splash";
    public const string MainMenu = "Mainmenu";
    public const string Gameplay = "gameplay";
}
