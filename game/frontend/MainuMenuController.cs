using System.Collections;
using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>
/// The main menu: starts the menu's ads, fits the interface camera to the screen, and turns presses
/// and releases over its eight buttons into panel slides, web pages, ads, quitting and the background
/// load of the gameplay scene. The back key leaves the store panel, or quits.
/// </summary>
public sealed partial class MainuMenuController : Behaviour
{
    public Camera MainCam = null!;
    public SceneObject Tittle = null!;

    public Renderer playBtnRender = null!;
    public Renderer moreBtnRender = null!;
    public Renderer reviewBtnRender = null!;
    public Renderer creditsBtnRender = null!;
    public Renderer CreditsbackBtnRender = null!;
    public Renderer StorebackBtnRender = null!;
    public Renderer exitBtnRender = null!;
    public Renderer StoreBtnRender = null!;

    public Texture[] playBtnTexture = [];
    public Texture[] moreBtnTexture = [];
    public Texture[] reviewBtnTexture = [];
    public Texture[] creditsBtnTexture = [];
    public Texture[] CreditsbackBtnTexture = [];
    public Texture[] StorebackBtnTexture = [];
    public Texture[] exitBtnTexture = [];
    public Texture[] StoreBtnTexture = [];

    public SceneObject mainMenu = null!;
    public SceneObject creditsMenu = null!;
    public SceneObject storeMenu = null!;
    public SceneObject LoadingMenu = null!;

    private string? hitObjName;
    private bool isOnstoreMenu;

    /// <summary>The interface camera's zoom for each screen shape it knows; any other keeps the scene's.</summary>
    private static readonly (Vector2 Ratio, float Size)[] ZoomByShape =
    [
        (new Vector2(4, 3), 6f),
        (new Vector2(3, 2), 5f),
        (new Vector2(8, 5), 5f),
        (new Vector2(16, 9), 4.5f),
        (new Vector2(5, 4), 6f),
    ];

    protected override void OnFirstFrame()
    {
        Ads.InitializeVideo(Settings.VideoAdGameId, false);
        AdHostComponent()?.RequestInterstitial();
        AdHostComponent()?.RequestBanner();
        Tween.PunchScale(Tittle, new Vector3(0.3f, 0.3f, 0.3f), new TweenOptions { Duration = 0.3f, Loop = LoopMode.Loop });
        Time.TimeScale = 1f;
        var ratio = AspectRatio.GetAspectRatio(Screen.Width, Screen.Height);
        foreach (var (shape, size) in ZoomByShape)
        {
            if (ratio != shape) continue;
            MainCam.OrthographicSize = size;
            break;
        }
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyUp(Key.Escape)) Back();
        if (Input.GetPointerUp(0))
        {
            OriginalTextures();
            hitObjName = ScreenButtons.HitName(Physics, MainCam, Input.PointerPosition);
            Release(hitObjName);
        }
        if (Input.GetPointerDown(0))
        {
            hitObjName = ScreenButtons.HitName(Physics, MainCam, Input.PointerPosition);
            Press(hitObjName);
        }
    }

    /// <summary>The back key leaves the store panel; anywhere else it quits the game.</summary>
    private void Back()
    {
        if (!isOnstoreMenu)
        {
            Screen.Quit();
            return;
        }
        Slide(storeMenu, new Vector3(50, 0, 0));
        Slide(mainMenu, new Vector3(0, 0.5f, 0));
        isOnstoreMenu = false;
    }

    private void Press(string? name)
    {
        var (renderer, faces) = ButtonOf(name);
        if (renderer is null) return;
        SoundController.Static.PlayClickSound();
        ScreenButtons.ShowFace(renderer, faces, 1);
    }

    /// <summary>The renderer and texture pair of a button by its name; no renderer for any other name.</summary>
    private (Renderer? Renderer, Texture[] Faces) ButtonOf(string? name) => name switch
    {
        "PlayBtn" => (playBtnRender, playBtnTexture),
        "StoreBtn" => (StoreBtnRender, StoreBtnTexture),
        "StoreBtnBack" => (StorebackBtnRender, StorebackBtnTexture),
        "CreditsBtn" => (creditsBtnRender, creditsBtnTexture),
        "CreditsBtnBack" => (CreditsbackBtnRender, CreditsbackBtnTexture),
        "MoreBtn" => (moreBtnRender, moreBtnTexture),
        "ReviewBtn" => (reviewBtnRender, reviewBtnTexture),
        "ExitBtn" => (exitBtnRender, exitBtnTexture),
        _ => (null, []),
    };

    private void OriginalTextures()
    {
        ScreenButtons.ShowFace(creditsBtnRender, creditsBtnTexture, 0);
        ScreenButtons.ShowFace(moreBtnRender, moreBtnTexture, 0);
        ScreenButtons.ShowFace(playBtnRender, playBtnTexture, 0);
        ScreenButtons.ShowFace(StorebackBtnRender, StorebackBtnTexture, 0);
        ScreenButtons.ShowFace(reviewBtnRender, reviewBtnTexture, 0);
        ScreenButtons.ShowFace(CreditsbackBtnRender, CreditsbackBtnTexture, 0);
        ScreenButtons.ShowFace(exitBtnRender, exitBtnTexture, 0);
        ScreenButtons.ShowFace(StoreBtnRender, StoreBtnTexture, 0);
    }

    /// <summary>Reached by the timed call "GamePlay", 1 s after a release over the play button.</summary>
    private void GamePlay() => LoadSceneInBackground("gameplay");

    /// <summary>Shows a video ad as soon as one is ready, testing once a frame.</summary>
    private IEnumerator ShowAdWhenReady()
    {
        while (!Ads.IsVideoReady) yield return null;
        Ads.ShowVideo();
    }

    private AdHost? AdHostComponent() => Find(Settings.AdHostName)?.GetComponent<AdHost>();

    /// <summary>Every panel move: to a world position over 0.5 s.</summary>
    private void Slide(SceneObject panel, Vector3 position) =>
        Tween.MoveTo(panel, position, new TweenOptions { Duration = 0.5f });
}
