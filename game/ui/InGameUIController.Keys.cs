using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Timing;

namespace Zaprun.Game.UI;

/// <summary>
/// The gameplay screen's actions from keys and gamepad: jump, fire, shield and pause in a running
/// run, the back key (pause in a running run, else the menu), a pause when the window loses the
/// focus mid-run, and a focus over the pause panel's
/// and the game-over board's buttons that Confirm presses.
/// </summary>
public sealed partial class InGameUIController
{
    private ButtonFocus? focus;
    private KeyHints? hints;
    private SceneObject[] pauseButtons = [], boardButtons = [], noButtons = [];

    /// <summary>The run is under way: started, not over, not paused.</summary>
    private bool Running =>
        GameController.Static is { RunStarted: true } && !isGamedEnded && !resumeMenu.ActiveSelf;

    private void DispatchActions()
    {
        if (focus is null)
        {
            focus = new ButtonFocus(this);
            pauseButtons = ScreenButtons.Panel(resumeMenu, ObjectNames.ResumeButton, ObjectNames.TryAgainButton, ObjectNames.HomeButton, ObjectNames.OptionsButton);
            boardButtons = ScreenButtons.Panel(finalScoreBoard, ObjectNames.TryAgainButton, ObjectNames.HomeButton);
            hints = new KeyHints(Input);
            // The buttons sit low, under the lane: their keys go beside or just above them, not below.
            hints.Add(JumpButton, GameAction.Jump, new Vector2(1.3f, -0.3f));
            hints.Add(AttackButton, GameAction.Fire, new Vector2(0.95f, 0.6f));
            hints.Add(ScreenButtons.Panel(ShieldPower, ObjectNames.ShieldButton).FirstOrDefault(), GameAction.Shield, new Vector2(0f, 0.8f));
            hints.Add(pauseButton, GameAction.Pause, new Vector2(-1.05f, 0f));
            hints.Add(pauseButtons.FirstOrDefault(b => b.Name == ObjectNames.HomeButton), GameAction.Back, new Vector2(2.15f, 0f));
            // The board's buttons reach nearly to the card's rim: their keys go on their faces, right of the icon.
            hints.Add(boardButtons.FirstOrDefault(b => b.Name == ObjectNames.TryAgainButton), GameAction.Confirm, new Vector2(0.97f, 0f), 0.84f);
            hints.Add(boardButtons.FirstOrDefault(b => b.Name == ObjectNames.HomeButton), GameAction.Back, new Vector2(0.97f, 0f), 0.84f);
        }
        hints!.Update();
        UpdateActionHints();
        if (Running && !Screen.HasFocus && PlayerSettings.PauseOnFocusLoss) ShowPausePanel();
        var startedNow = GameController.Static.StartFrame == Time.FrameCount;
        if (Running && !startedNow)
        {
            // A key or pad jump or shot teaches as the buttons do: its hint goes.
            if (Input.GetActionDown(GameAction.Jump))
            {
                isJumpButtonPressed = true;
                Punch(JumpButton);
                if (jumpText.ActiveInHierarchy) jumpText.SetActive(false);
            }
            if (Input.GetActionDown(GameAction.Fire))
            {
                isAttackButtonPressed = true;
                Punch(AttackButton);
                if (attackText.ActiveInHierarchy) attackText.SetActive(false);
            }
            if (Input.GetActionDown(GameAction.Shield)) UseStoredShield();
            // A key or pad button pauses and resumes with no ad break: only the on-screen buttons are ad points.
            if (Input.GetActionDown(GameAction.Pause)) ShowPausePanel();
        }
        else if (resumeMenu.ActiveSelf && Input.GetActionDown(GameAction.Pause)) HidePausePanel();

        focus.Update(InGameUICam, resumeMenu.ActiveSelf ? pauseButtons : isGamedEnded ? boardButtons : noButtons);
        if (focus.Pressed is { } pressed) PressButton(pressed.Name);
        if (focus.Released is { } released)
        {
            Originaltextures();
            ReleaseButton(released.Name);
        }
    }

    /// <summary>The back key pauses a running run; paused, before the start or after the end it goes to the menu.</summary>
    private void Back()
    {
        if (Running) ShowPausePanel();
        else LoadScene(SceneNames.MainMenu);
    }
}
