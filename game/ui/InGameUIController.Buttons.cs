using System.Collections;
using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>
/// The gameplay screen's buttons: touches, the pointer and actions (keys and gamepad) are turned
/// into presses and releases on named button objects hit by a ray from the interface camera.
/// </summary>
public sealed partial class InGameUIController
{
    private void DispatchInput()
    {
        var pointer = Input.TouchCount == 0;
        var pressFirst = pointer && ScreenButtons.PressBeforeRelease(Input);
        if (pressFirst) PointerDown();
        if (Input.GetPointerUp(0) && pointer)
        {
            Originaltextures();
            KeyUpState(heldPress.Up(InGameUICam, Input.PointerPosition));
        }
        if (Input.GetPointerDown(0) && pointer && !pressFirst) PointerDown();
        DispatchActions();
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began) KeyDownState(touch.Position);
            else if (touch.Phase == TouchPhase.Ended)
            {
                Originaltextures();
                KeyUpState(touch.Position);
            }
        }
    }

    private readonly HeldPress heldPress = new();

    private void PointerDown()
    {
        KeyDownState(Input.PointerPosition);
        heldPress.Down(hitObject);
    }

    public void KeyDownState(Vector2 position) => PressButton(HitTest(position));

    /// <summary>The press action of the button of that name (from a hit test or the focus).</summary>
    private void PressButton(string? name)
    {
        switch (name)
        {
            case ObjectNames.PauseButton:
                SoundController.Static.PlayClickSound();
                Pressed(pauseBtnRender, pauseBtnTexture);
                break;
            case ObjectNames.ResumeButton:
                SoundController.Static.PlayClickSound();
                Pressed(resumeBtnRender, resumeBtnTexture);
                break;
            case ObjectNames.TryAgainButton:
                SoundController.Static.PlayClickSound();
                Pressed(tryAgainBtnRender, tryAgainBtnTexture);
                Pressed(GameOvertryAgainBtnRender, GameOvertryAgainBtnTexture);
                break;
            case ObjectNames.HomeButton:
                SoundController.Static.PlayClickSound();
                Pressed(homeBtnRender, homeBtnTexturer);
                Pressed(GameOverhomeBtnRender, GameOverhomeBtnTexture);
                break;
            case ObjectNames.ShieldButton:
                SoundController.Static.PlayClickSound();
                break;
            case ObjectNames.OptionsButton:
                SoundController.Static.PlayClickSound();
                Pressed(optionsBtnRender, optionsBtnTexture);
                break;
            case ObjectNames.JumpButton:
                isJumpButtonPressed = false;
                Pressed(JumpButtonRender, JumpButtonTexture);
                break;
            case ObjectNames.AttackButton:
                isAttackButtonPressed = false;
                Pressed(AttackButtonRender, AttackButtonTexture);
                break;
        }
    }

    public void KeyUpState(Vector2 positionUp) => ReleaseButton(HitTest(positionUp));

    /// <summary>The release action of the button of that name (from a hit test or the focus).</summary>
    private void ReleaseButton(string? name)
    {
        switch (name)
        {
            case ObjectNames.PauseButton: Pause(); break;
            case ObjectNames.ResumeButton: Resume(); break;
            case ObjectNames.OptionsButton: OptionsPanel.Static?.Open(); break;
            case ObjectNames.TryAgainButton:
                AdBreak();
                Time.TimeScale = 1f;
                Loadingmenu.SetActive(true);
                SlideCardAway();
                CallLater(nameof(lateLoadLevel), 1f);
                resumeMenu.SetActive(false);
                break;
            case ObjectNames.HomeButton:
                StartRoutine(ShowAdWhenReady());
                Time.TimeScale = 1f;
                CallLater(nameof(LoadLevel), 1f);
                Loadingmenu.SetActive(true);
                resumeMenu.SetActive(false);
                SlideCardAway();
                break;
            case ObjectNames.JumpButton:
                isJumpButtonPressed = true;
                Punch(JumpButton);
                if (jumpText.ActiveInHierarchy) jumpText.SetActive(false);
                break;
            case ObjectNames.AttackButton:
                isAttackButtonPressed = true;
                Punch(AttackButton);
                (hitObject?.SceneObject ?? AttackButton).Transform.Rotate(new Vector3(0f, 0f, -30f));
                if (attackText.ActiveInHierarchy) attackText.SetActive(false);
                break;
            case ObjectNames.ShieldButton: UseStoredShield(); break;
        }
    }

    private void Pause()
    {
        AdBreak();
        ShowPausePanel();
    }

    /// <summary>Holds the run and shows the pause panel (with no ad break: leaving the window is no ad point).</summary>
    private void ShowPausePanel()
    {
        Time.TimeScale = 0f;
        ingameCoinText.SceneObject.SetActive(false);
        ingameDistanceText.SceneObject.SetActive(false);
        leftAnchor.SetActive(false);
        rightAnchor.SetActive(false);
        PowerupTimer.SetActive(false);
        pauseButton.SetActive(false);
        ShieldPower.SetActive(false);
        resumeMenu.SetActive(true);
    }

    private void Resume()
    {
        AdBreak();
        ingameCoinText.SceneObject.SetActive(true);
        ingameDistanceText.SceneObject.SetActive(true);
        leftAnchor.SetActive(true);
        rightAnchor.SetActive(true);
        // The pause hid the countdown and the shield button too; a paused player keeps both.
        PowerupTimer.SetActive(true);
        ShieldPower.SetActive(true);
        resumeMenu.SetActive(false);
        pauseButton.SetActive(true);
        Time.TimeScale = 1f;
    }

    private void UseStoredShield()
    {
        if (ShieldPowerCount <= 0 || PlayerController.Static.isShieldOn) return;
        SendToTagged("Player", nameof(PlayerController.ActivateShield));
        PowerUpTimer.staticInst.startCountDown(20f);
        ShieldPowerCount--;
        Progress.Set(ProgressKeys.ShieldCount, Progress.Get(ProgressKeys.ShieldCount, 1) - 1);
        ShieldCountText.SetNumber(" ", ShieldPowerCount);
    }

    /// <summary>Hit test through the interface camera; returns the name of the button hit, if any.</summary>
    private string? HitTest(Vector2 point)
    {
        hitObject = ScreenButtons.Hit(Physics, InGameUICam, point);
        if (hitObject is not { } hit) return null;
        hitObjName = hit.SceneObject.Name;
        return hitObjName;
    }

    /// <summary>Puts the normal face back on every button of the screen.</summary>
    public void Originaltextures()
    {
        Face(homeBtnRender, homeBtnTexturer, 0);
        Face(resumeBtnRender, resumeBtnTexture, 0);
        Face(tryAgainBtnRender, tryAgainBtnTexture, 0);
        Face(GameOvertryAgainBtnRender, GameOvertryAgainBtnTexture, 0);
        Face(GameOverhomeBtnRender, GameOverhomeBtnTexture, 0);
        Face(JumpButtonRender, JumpButtonTexture, 0);
        Face(AttackButtonRender, AttackButtonTexture, 0);
        Face(pauseBtnRender, pauseBtnTexture, 0);
        Face(optionsBtnRender, optionsBtnTexture, 0);
    }

    private static void Pressed(Renderer button, Texture[] faces) => ScreenButtons.ShowFace(button, faces, 1);

    private static void Face(Renderer button, Texture[] faces, int which) => ScreenButtons.ShowFace(button, faces, which);

    private void Punch(SceneObject button) =>
        Tween.PunchScale(button, new Vector3(0.5f), new TweenOptions { Duration = 0.5f });

    private void SlideCardAway() =>
        Tween.MoveTo(FinalScoreCard, new Vector3(0f, 20f, 0f), new TweenOptions { Duration = 0.5f, Local = true });

    /// <summary>A video ad once one is ready, else the interstitial requested when the screen opened.</summary>
    private void AdBreak()
    {
        if (Ads.IsVideoReady) StartRoutine(ShowAdWhenReady());
        else Find(Settings.AdHostName)?.GetComponent<AdHost>()?.ShowInterstitial();
    }

    /// <summary>Waits frame by frame, on any time scale, until a video ad is ready and shows it.</summary>
    public IEnumerator ShowAdWhenReady()
    {
        while (!Ads.IsVideoReady) yield return null;
        Ads.ShowVideo();
    }

    public void lateLoadLevel() => LoadScene(World.Scenes.Current!);

    public void LoadLevel() => LoadScene(SceneNames.MainMenu);
}
