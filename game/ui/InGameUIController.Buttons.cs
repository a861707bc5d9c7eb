using System.Collections;
using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Services;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.UI;

/// <summary>
/// The gameplay screen's buttons: touches, the pointer and actions (keys and gamepad) are turned
/// into presses and releases on named button objects hit by a ray from the interface camera.
/// </summary>
public sealed partial class InGameUIController
{
    /// <summary>The jump and attack buttons, the requests they leave for the hero, and the first run's hints over them.</summary>
    public SceneObject JumpButton = null!;
    public SceneObject AttackButton = null!;
    public bool isJumpButtonPressed;
    public bool isAttackButtonPressed;
    public SceneObject jumpText = null!;
    public SceneObject attackText = null!;

    /// <summary>The screen's buttons: each its renderer and its two faces (normal, pressed).</summary>
    public Renderer pauseBtnRender = null!;
    public Texture[] pauseBtnTexture = [];
    public Renderer resumeBtnRender = null!;
    public Texture[] resumeBtnTexture = [];
    public Renderer tryAgainBtnRender = null!;
    public Texture[] tryAgainBtnTexture = [];
    public Renderer GameOvertryAgainBtnRender = null!;
    public Texture[] GameOvertryAgainBtnTexture = [];
    public Renderer homeBtnRender = null!;
    public Texture[] homeBtnTexturer = [];
    public Renderer GameOverhomeBtnRender = null!;
    public Texture[] GameOverhomeBtnTexture = [];
    public Renderer JumpButtonRender = null!;
    public Texture[] JumpButtonTexture = [];
    public Renderer AttackButtonRender = null!;
    public Texture[] AttackButtonTexture = [];
    public Renderer optionsBtnRender = null!;
    public Texture[] optionsBtnTexture = [];

    /// <summary>The last button a hit test found, and its name.</summary>
    public RayHit? hitObject;
    public string? hitObjName;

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

    /// <summary>The press action of the button of that name (from a hit test or the focus): its pressed face, and the click or the hold.</summary>
    private void PressButton(string? name)
    {
        Faces.Press(name);
        switch (name)
        {
            case ObjectNames.PauseButton or ObjectNames.ResumeButton or ObjectNames.TryAgainButton
                or ObjectNames.HomeButton or ObjectNames.ShieldButton or ObjectNames.OptionsButton:
                SoundController.Static.PlayClickSound();
                break;
            case ObjectNames.JumpButton:
                isJumpButtonPressed = false;
                break;
            case ObjectNames.AttackButton:
                isAttackButtonPressed = false;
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
                // No ad break here: the run's end had one, and the next run's control comes within 2.5 s.
                Time.TimeScale = 1f;
                Loadingmenu.SetActive(true);
                SlideCardAway();
                // Half a second for the card to go: the new run's entrance follows at once.
                CallLater(nameof(lateLoadLevel), TryAgainDelay);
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
        ShowHud(false);
        resumeMenu.SetActive(true);
    }

    private void Resume()
    {
        AdBreak();
        HidePausePanel();
    }

    /// <summary>Takes the pause panel away and lets the run go on.</summary>
    private void HidePausePanel()
    {
        // The pause hid the countdown and the shield button too; a paused player keeps both.
        ShowHud(true);
        resumeMenu.SetActive(false);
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
    public void Originaltextures() => Faces.ReleaseAll();

    private ButtonFaces? faces;

    /// <summary>The screen's buttons with their renderer and texture pair, by name (try again and home stand on two panels each).</summary>
    private ButtonFaces Faces => faces ??= new ButtonFaces(
        (ObjectNames.PauseButton, pauseBtnRender, pauseBtnTexture),
        (ObjectNames.ResumeButton, resumeBtnRender, resumeBtnTexture),
        (ObjectNames.TryAgainButton, tryAgainBtnRender, tryAgainBtnTexture),
        (ObjectNames.TryAgainButton, GameOvertryAgainBtnRender, GameOvertryAgainBtnTexture),
        (ObjectNames.HomeButton, homeBtnRender, homeBtnTexturer),
        (ObjectNames.HomeButton, GameOverhomeBtnRender, GameOverhomeBtnTexture),
        (ObjectNames.OptionsButton, optionsBtnRender, optionsBtnTexture),
        (ObjectNames.JumpButton, JumpButtonRender, JumpButtonTexture),
        (ObjectNames.AttackButton, AttackButtonRender, AttackButtonTexture));

    private void Punch(SceneObject button) =>
        Tween.PunchScale(button, new Vector3(0.5f), new TweenOptions { Duration = 0.5f });

    private void SlideCardAway() =>
        Tween.MoveTo(FinalScoreCard, new Vector3(0f, 20f, 0f), new TweenOptions { Duration = 0.5f, Local = true });

    /// <summary>A video ad once one is ready, else the interstitial requested when the screen opened.</summary>
    private void AdBreak() => AdBreaks.Break(this);

    /// <summary>Waits frame by frame, on any time scale, until a video ad is ready and shows it.</summary>
    public IEnumerator ShowAdWhenReady() => AdBreaks.VideoWhenReady(Ads);

    /// <summary>Seconds from try again to the new run's load: the card's slide away, and no more waiting.</summary>
    private const float TryAgainDelay = 0.5f;

    public void lateLoadLevel() => LoadScene(World.Scenes.Current!);

    public void LoadLevel() => LoadScene(SceneNames.MainMenu);
}
