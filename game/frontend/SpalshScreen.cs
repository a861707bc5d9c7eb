using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>
/// The first screen: fades the logo in, keeps the screen awake for the rest of the game and hands
/// over to the main menu after 2 s, or at once while the screen is held. The back key quits.
/// </summary>
public sealed class SpalshScreen : Behaviour
{
    public SceneObject logo = null!;

    protected override void OnFirstFrame()
    {
        CallLater("loadMenuLevel", 2f);
        Tween.FadeTo(logo, 1f, new TweenOptions { Duration = 1f });
        Screen.SleepTimeout = Screen.NeverSleep;
    }

    protected override void OnFrame()
    {
        if (Input.GetPointer(0)) loadMenuLevel();
        if (Input.GetKey(Key.Escape)) Screen.Quit();
    }

    private void loadMenuLevel() => LoadScene("Mainmenu");
}
