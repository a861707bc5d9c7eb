using System.Collections;
using System.Numerics;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Frontend;

/// <summary>
/// The main menu: starts the menu's ads, fits the main camera's zoom to the screen, and turns presses
/// and releases over its eight buttons into panel slides, web pages, ads, quitting and the background
/// load of the gameplay scene. The keyboard and gamepad move a focus over the panel on show and
/// press its buttons (the store's too). The back key goes back one panel (it closes the
/// insufficient-coins notice first); on the main panel it asks whether to quit.
/// </summary>
public sealed partial class MainuMenuController : Behaviour
{
    public Camera MainCam = null!;
    public SceneObject Tittle = null!;

    /// <summary>The menu's buttons: each its renderer and its two faces (normal, pressed).</summary>
    public Renderer playBtnRender = null!;
    public Texture[] playBtnTexture = [];
    public Renderer moreBtnRender = null!;
    public Texture[] moreBtnTexture = [];
    public Renderer reviewBtnRender = null!;
    public Texture[] reviewBtnTexture = [];
    public Renderer creditsBtnRender = null!;
    public Texture[] creditsBtnTexture = [];
    public Renderer CreditsbackBtnRender = null!;
    public Texture[] CreditsbackBtnTexture = [];
    public Renderer StorebackBtnRender = null!;
    public Texture[] StorebackBtnTexture = [];
    public Renderer exitBtnRender = null!;
    public Texture[] exitBtnTexture = [];
    public Renderer StoreBtnRender = null!;
    public Texture[] StoreBtnTexture = [];
    public Renderer optionsBtnRender = null!;
    public Texture[] optionsBtnTexture = [];

    public SceneObject mainMenu = null!;
    public SceneObject creditsMenu = null!;
    public SceneObject storeMenu = null!;
    public SceneObject LoadingMenu = null!;

    private string? hitObjName;
    private bool isOnstoreMenu;
    private bool isOnCreditsMenu;

    private ButtonFocus? focus;
    private readonly HeldPress heldPress = new();
    private QuitPrompt? quitPrompt;
    private PurchaseItems? store;
    private SceneObject? insufficientNotice;
    private SceneObject[] mainButtons = [], storeButtons = [], creditsButtons = [], noticeButtons = [], noButtons = [];

    /// <summary>The main camera's zoom (the sky and hills behind the menu) at the screen shapes the game names: 5:4, 4:3, 3:2, 8:5 and 16:9.</summary>
    private static readonly (float Aspect, float Size)[] ZoomByShape =
    [
        (1.25f, 6f),
        (4f / 3f, 6f),
        (1.5f, 5f),
        (1.6f, 5f),
        (16f / 9f, 4.5f),
    ];

    /// <summary>The shape the menu's panels are laid out for; a narrower screen shows them whole, smaller.</summary>
    private const float PanelsAspect = 16f / 9f;

    private (float Width, float Height) zoomFittedTo = (-1f, -1f);
    private float panelsSize;

    /// <summary>
    /// Zooms the main camera to suit the shape of the screen, again whenever its size changes (wider
    /// than 16:9 keeps its zoom); the interface camera zooms out on screens narrower than 16:9 so the
    /// panels keep within the screen's edges.
    /// </summary>
    private void FitZoom()
    {
        var (_, _, width, height) = Screen.ContentRect;
        if ((width, height) == zoomFittedTo || MainCamera is not { } world) return;
        if (zoomFittedTo.Width < 0f) panelsSize = MainCam.OrthographicSize;
        zoomFittedTo = (width, height);
        var aspect = Screen.ContentAspect;
        world.OrthographicSize = AspectFit.At(ZoomByShape, aspect, 0f);
        MainCam.OrthographicSize = panelsSize * MathF.Max(1f, PanelsAspect / aspect);
    }

    protected override void OnFirstFrame()
    {
        AdBreaks.Open(this);
        AdBreaks.Host(this)?.RequestBanner();
        Tween.PunchScale(Tittle, new Vector3(0.3f, 0.3f, 0.3f), new TweenOptions { Duration = 0.3f, Loop = LoopMode.Loop });
        Time.TimeScale = 1f;
        FitZoom();
    }

    protected override void OnFrame()
    {
        FitZoom();
        if (focus is null) FindButtons();
        // The options panel over the menu has the input while it is open.
        if (OptionsPanel.Holds(World) || RecordsPanel.Holds(World))
        {
            focus!.Hide();
            return;
        }
        quitPrompt!.Update();
        keyHints!.Update();
        focus!.Update(MainCam, ShownPanel());
        if (Input.GetActionUp(GameAction.Back)) Back();
        var pressFirst = ScreenButtons.PressBeforeRelease(Input);
        if (pressFirst) PointerPress();
        if (Input.GetPointerUp(0)) ReleaseOver(ScreenButtons.HitName(Physics, MainCam, heldPress.Up(MainCam, Input.PointerPosition)));
        if (Input.GetPointerDown(0) && !pressFirst) PointerPress();
        if (focus.Pressed is { } pressed)
        {
            Press(pressed.Name);
            store?.PressButton(pressed.Name);
        }
        if (focus.Released is { } released)
        {
            ReleaseOver(released.Name);
            store?.ReleaseButton(released.Name);
        }
    }

    /// <summary>While the menu waits (a notice covers it), its focus frame is not shown.</summary>
    protected override void OnDisable() => focus?.Hide();

    private void PointerPress()
    {
        var hit = ScreenButtons.Hit(Physics, MainCam, Input.PointerPosition);
        heldPress.Down(hit);
        Press(hit?.SceneObject.Name);
    }

    /// <summary>The buttons of every panel, in the order Tab visits them; the first is where the focus starts.</summary>
    private void FindButtons()
    {
        focus = new ButtonFocus(this);
        quitPrompt = new QuitPrompt(this);
        mainButtons = ScreenButtons.Panel(mainMenu, ObjectNames.PlayButton, ObjectNames.StoreButton, ObjectNames.CreditsButton,
            ObjectNames.MoreButton, ObjectNames.ReviewButton, ObjectNames.ExitButton, ObjectNames.OptionsButton,
            ObjectNames.DailyButton, ObjectNames.RecordsButton);
        creditsButtons = ScreenButtons.Panel(creditsMenu, ObjectNames.CreditsBackButton);
        store = World.FindAll<PurchaseItems>().FirstOrDefault();
        insufficientNotice = store?.insufficentCoins;
        storeButtons = ScreenButtons.Panel(storeMenu, ObjectNames.BuyShieldButton, ObjectNames.BuyMagnetButton, ObjectNames.BuyGun2Button,
            ObjectNames.BuyGun3Button, ObjectNames.BuyGun4Button, ObjectNames.BuyGun5Button, ObjectNames.StoreBackButton);
        noticeButtons = insufficientNotice is null ? [] : ScreenButtons.Panel(insufficientNotice, ObjectNames.NoticeCloseButton);
        ShowKeys();
    }

    /// <summary>The keys on the buttons that have one, as the controls list them: play (where the focus starts), exit and the backs (watch best run names its W itself).</summary>
    private void ShowKeys()
    {
        keyHints = new KeyHints(Input);
        keyHints.Add(mainButtons.FirstOrDefault(b => b.Name == ObjectNames.PlayButton), GameAction.Confirm, new Vector2(1.5f, 0.5f), maxWidth: 1.3f);
        keyHints.Add(mainButtons.FirstOrDefault(b => b.Name == ObjectNames.ExitButton), GameAction.Back, new Vector2(0f, 0.5f));
        keyHints.Add(creditsButtons.FirstOrDefault(), GameAction.Back, new Vector2(0.7f, 0.2f));
        keyHints.Add(storeButtons.FirstOrDefault(b => b.Name == ObjectNames.StoreBackButton), GameAction.Back, new Vector2(0.7f, 0.2f));
    }

    private KeyHints? keyHints;

    /// <summary>The panel the keys act on: the notice over the store, the store, the credits, or the main panel (none while the game loads).</summary>
    private SceneObject[] ShownPanel()
    {
        if (loadingRequested) return noButtons;
        if (isOnstoreMenu) return insufficientNotice is { ActiveInHierarchy: true } ? noticeButtons : storeButtons;
        return isOnCreditsMenu ? creditsButtons : mainButtons;
    }

    /// <summary>The back key goes back one panel; on the main panel it asks whether to quit.</summary>
    private void Back()
    {
        if (isOnstoreMenu && insufficientNotice is { ActiveInHierarchy: true })
        {
            store?.ReleaseButton(ObjectNames.NoticeCloseButton);
            return;
        }
        if (isOnstoreMenu)
        {
            CloseStore();
            return;
        }
        if (isOnCreditsMenu)
        {
            Release(ObjectNames.CreditsBackButton);
            return;
        }
        if (!loadingRequested) quitPrompt!.Back(MainCam);
    }

    /// <summary>A press over a button (by the pointer or the focus): its pressed face and the click.</summary>
    private void Press(string? name)
    {
        hitObjName = name;
        if (Faces.Press(name)) SoundController.Static.PlayClickSound();
    }

    /// <summary>A release (by the pointer or the focus): every button shows its normal face, then the button's action.</summary>
    private void ReleaseOver(string? name)
    {
        Faces.ReleaseAll();
        hitObjName = name;
        Release(name);
    }

    private ButtonFaces? faces;

    /// <summary>The menu's buttons with their renderer and texture pair, by name.</summary>
    private ButtonFaces Faces => faces ??= new ButtonFaces(
        (ObjectNames.PlayButton, playBtnRender, playBtnTexture),
        (ObjectNames.StoreButton, StoreBtnRender, StoreBtnTexture),
        (ObjectNames.StoreBackButton, StorebackBtnRender, StorebackBtnTexture),
        (ObjectNames.CreditsButton, creditsBtnRender, creditsBtnTexture),
        (ObjectNames.CreditsBackButton, CreditsbackBtnRender, CreditsbackBtnTexture),
        (ObjectNames.MoreButton, moreBtnRender, moreBtnTexture),
        (ObjectNames.ReviewButton, reviewBtnRender, reviewBtnTexture),
        (ObjectNames.ExitButton, exitBtnRender, exitBtnTexture),
        (ObjectNames.OptionsButton, optionsBtnRender, optionsBtnTexture));

    /// <summary>Reached by the timed call "GamePlay", 1 s after a release over the play button.</summary>
    private void GamePlay() => LoadSceneInBackground(SceneNames.Gameplay);

    /// <summary>Shows a video ad as soon as one is ready, testing once a frame.</summary>
    private IEnumerator ShowAdWhenReady() => AdBreaks.VideoWhenReady(Ads);

    /// <summary>Every panel move: to a world position over 0.5 s.</summary>
    private void Slide(SceneObject panel, Vector3 position) =>
        Tween.MoveTo(panel, position, new TweenOptions { Duration = 0.5f });
}
