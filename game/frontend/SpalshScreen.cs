using Zaprun.Game.Services;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;
using Zaprun.Platform.Tweening;


namespace Zaprun.Game.Frontend;

/// <summary>
/// The first screen: fades the logo in, keeps the screen awake for the rest of the game and hands
/// over to the main menu after 2 s, or at once while the screen is held or on any key, button or
/// click. The back key asks whether to quit and quits when pressed again.
/// </summary>
public sealed class SpalshScreen : Behaviour
{
    public SceneObject logo = null!;

    private QuitPrompt? quitPrompt;

    protected override void OnFirstFrame()
    {
        CallLater(nameof(loadMenuLevel), 2f);
        Tween.FadeTo(logo, 1f, new TweenOptions { Duration = 1f });
        Screen.SleepTimeout = Screen.NeverSleep;
    }

    protected override void OnFrame()
    {
        quitPrompt ??= new QuitPrompt(this);
        quitPrompt.Update();
        if (Input.GetActionUp(GameAction.Back) && MainCamera is { } camera) quitPrompt.Back(camera);
        else if (Input.GetPointer(0) || (Input.AnyPressed && !Input.GetActionDown(GameAction.Back))) loadMenuLevel();
    }

    private void loadMenuLevel() => LoadScene(SceneNames.MainMenu);
}
