using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.UI;

/// <summary>
/// The gameplay screen and the run's scoreboard: the tap-to-start prompt, the HUD and its counters,
/// and the end of a run that stops the world and hands over to the game-over card.
/// </summary>
public sealed partial class InGameUIController : Behaviour
{
    public static InGameUIController Static = null!;

    public Camera InGameUICam = null!;

    /// <summary>The run's counters and flags.</summary>
    public int CollectedCoins;
    public int killCount;
    public float finalDistance;
    public int HelthCount = 3;
    public int ShieldPowerCount;
    public bool isGamedEnded;
    private bool justOnce;

    /// <summary>The HUD: the tap-to-start prompt, the groups anchored to the screen's sides, their labels and the three lives.</summary>
    public SceneObject TapToStart = null!;
    public SceneObject Hud = null!;
    public SceneObject leftAnchor = null!;
    public SceneObject rightAnchor = null!;
    public SceneObject pauseButton = null!;
    public SceneObject PowerupTimer = null!;
    public SceneObject ShieldPower = null!;
    public TextLabel ingameCoinText = null!;
    public TextLabel ingameDistanceText = null!;
    public TextLabel IngameKilltext = null!;
    public TextLabel lifeCountText = null!;
    public TextLabel ShieldCountText = null!;
    public SceneObject Helth1 = null!;
    public SceneObject Helth2 = null!;
    public SceneObject Helth3 = null!;

    /// <summary>The panels over the run: pause, the game-over board and loading.</summary>
    public SceneObject resumeMenu = null!;
    public SceneObject finalScoreBoard = null!;
    public SceneObject Loadingmenu = null!;

    /// <summary>The material of a coin's trail as it flies to the hero.</summary>
    public Material trailRender = null!;

    // The figures last written to the HUD labels, so a label is only rebuilt when its figure changes.
    private int shownLives = int.MinValue;
    private int shownDistance = int.MinValue;
    private int shownCoins = int.MinValue;
    private int shownKills = int.MinValue;
    private int shownLanguage = -1;

    protected override void OnEnable()
    {
        sequence = Random.Range(1, 5);
        ChangeWorldTextures();
        FitAnchors();
        Hud.Transform.LocalScale = new Vector3(5f, 5f, 5f);
    }

    /// <summary>The HUD groups' shifts at the screen shapes the game names: 5:4, 4:3, 3:2 and 16:9.</summary>
    private static readonly (float Aspect, float Value)[] LeftShift = [(1.25f, 1.8f), (4f / 3f, 1.52f), (1.5f, 0.6f), (16f / 9f, -0.8f)];
    private static readonly (float Aspect, float Value)[] RightShift = [(1.25f, -2f), (4f / 3f, -1.5f), (1.5f, -0.5f), (16f / 9f, 0.7f)];

    private Vector3 leftAnchorBase, rightAnchorBase;
    private (float Width, float Height) anchorsFittedTo = (-1f, -1f);

    /// <summary>
    /// Shifts the left and right HUD groups to suit the shape of the screen, again whenever its size
    /// changes: the named shapes keep their shifts, shapes between them are interpolated, and wider
    /// ones follow the screen's edges.
    /// </summary>
    private void FitAnchors()
    {
        var (_, _, width, height) = Screen.ContentRect;
        if ((width, height) == anchorsFittedTo) return;
        if (anchorsFittedTo.Width < 0f)
        {
            leftAnchorBase = leftAnchor.Transform.LocalPosition;
            rightAnchorBase = rightAnchor.Transform.LocalPosition;
        }
        anchorsFittedTo = (width, height);
        var aspect = Screen.ContentAspect;
        var edge = InGameUICam.OrthographicSize;
        leftAnchor.Transform.LocalPosition = leftAnchorBase + new Vector3(AspectFit.At(LeftShift, aspect, -edge), 0f, 0f);
        rightAnchor.Transform.LocalPosition = rightAnchorBase + new Vector3(AspectFit.At(RightShift, aspect, edge), 0f, 0f);
    }

    protected override void OnFirstFrame()
    {
        AdBreaks.Open(this);
        Static = this;
        resumeMenu.SetActive(false);
        originalBestDistancePosition = BestDistanceText.Transform.LocalPosition;
        BestDistanceText.Transform.Translate(new Vector3(40f, 0f, 0f));
        Time.TimeScale = 1f;
        ShieldPowerCount = Progress.Get(ProgressKeys.ShieldCount, 0);
        Loadingmenu.SetActive(false);
        ShieldCountText.SetNumber(" ", ShieldPowerCount);
        NewBestDistance.SetActive(false);
        Tween.ShakeRotation(TapToStart, new Vector3(0.1f, 0.1f, 0.01f),
            new TweenOptions { Duration = 0.3f, Ease = Ease.InOutBack, Loop = LoopMode.Loop });
    }

    /// <summary>The first tap of a run: the prompt goes and the HUD comes in.</summary>
    public void OnGameStart()
    {
        Tween.ScaleTo(TapToStart, new Vector3(3f, 3.001f, 2.001f), new TweenOptions { Duration = 0.5f, Ease = Ease.InOutBack });
        Tween.FadeTo(TapToStart, 0f, new TweenOptions { Duration = 0.3f });
        Hud.SetActive(true);
        Tween.ScaleTo(Hud, Vector3.One, new TweenOptions { Duration = 0.9f, Ease = Ease.InOutExpo });
    }

    protected override void OnFrame()
    {
        FitAnchors();
        // Two hits in one frame can take the lives below zero: the run ends all the same.
        Show(lifeCountText, "", Math.Max(0, HelthCount), ref shownLives);
        if (HelthCount <= 0) ongameEnded();
        if (HelthCount <= 2) Helth3.SetActive(false);
        if (HelthCount <= 1) Helth2.SetActive(false);
        var optionsOpen = OptionsPanel.Holds(World);
        if (Input.GetActionUp(GameAction.Back) && !optionsOpen) Back();
        if (World.Texts.Version != shownLanguage)
        {
            // The language changed (in the options over the pause panel): every figure is written again in it.
            shownLanguage = World.Texts.Version;
            shownDistance = shownCoins = shownKills = int.MinValue;
        }
        if (!isGamedEnded)
        {
            finalDistance = (int)MathF.Round(PlayerController.PlayerCurrentPosition.X);
            Show(ingameDistanceText, World.Texts.Get("hud.distance"), (int)finalDistance, ref shownDistance);
            Show(ingameCoinText, World.Texts.Get("hud.coins"), CollectedCoins, ref shownCoins);
            Show(IngameKilltext, World.Texts.Get("hud.kills"), killCount, ref shownKills);
        }
        // The options panel over the pause panel has the input while it is open.
        if (optionsOpen) focus?.Hide();
        else DispatchInput();
    }

    public void UpdateInGameCoinCount()
    {
        CollectedCoins++;
        Show(ingameCoinText, World.Texts.Get("hud.coins"), CollectedCoins, ref shownCoins);
    }

    /// <summary>Ends the run once: an ad break, the world stops, the HUD goes and the game-over card comes.</summary>
    public void ongameEnded()
    {
        if (justOnce) return;
        AdBreak();
        GameController.Static.isGameEnded = true;
        justOnce = true;
        var scroller = Find(ObjectNames.WorldBackground)?.GetComponent<UVScrolling>();
        if (scroller is not null) scroller.Enabled = false;
        var music = Find(ObjectNames.BackgroundSound)?.GetComponent<AudioSource>();
        if (music is not null) music.Enabled = false;
        PlayerController.Static.speed = 0f;
        var follow = Find(ObjectNames.MainCamera)?.GetComponent<Camerafollow>();
        if (follow is not null) follow.Enabled = false;
        isGamedEnded = true;
        DisableIngameUI();
        EnableFinalScoreUI(); // the card slides into place by its own slide preset as the board is shown
        PlayerController.currentState = PlayerController.PlayerStates.dead;
    }

    public void DisableIngameUI() => ShowHud(false);

    /// <summary>Shows or hides the HUD's pieces that a pause or the end of a run takes off the screen.</summary>
    private void ShowHud(bool shown)
    {
        ingameCoinText.SceneObject.SetActive(shown);
        ingameDistanceText.SceneObject.SetActive(shown);
        pauseButton.SetActive(shown);
        leftAnchor.SetActive(shown);
        rightAnchor.SetActive(shown);
        PowerupTimer.SetActive(shown);
        ShieldPower.SetActive(shown);
    }

    public void EnableFinalScoreUI()
    {
        finalScoreBoard.SetActive(true);
        fianlCoinsCaliculations();
    }

    private static void Show(TextLabel label, string prefix, int value, ref int shown)
    {
        if (value == shown) return;
        shown = value;
        label.SetNumber(prefix, value);
    }
}
