using System.Globalization;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Frontend;

/// <summary>
/// The store panel of the main menu: coins buy shields, magnet levels and ammunition levels for guns
/// 2 to 5. Shows the stock and levels, refuses what the balance cannot pay, records each purchase in
/// the saved progress and takes the price off through the coin bank.
/// </summary>
public sealed partial class PurchaseItems : Behaviour
{
    public Camera Cam = null!;
    public string? hitObjName;

    public int ShieldCost = 200;
    public int MagnetCost = 100;
    public int Gun2BulletCost = 100;
    public int Gun3BulletCost = 200;
    public int Gun4BulletCost = 300;
    public int Gun5BulletCost = 400;

    public SceneObject insufficentCoins = null!;
    /// <summary>The notice's two messages: not enough coins, or the magnet already at its top level.</summary>
    public SceneObject coinsMessage = null!;
    public SceneObject maxLevelMessage = null!;
    public TextLabel ShieldCountTxt = null!;
    public TextLabel Gun2BulletCount = null!;
    public TextLabel Gun3BulletCount = null!;
    public TextLabel Gun4BulletCount = null!;
    public TextLabel Gun5BulletCount = null!;
    public SceneObject MagnetPower1 = null!;
    public SceneObject MagnetPower2 = null!;
    public SceneObject MagnetPower3 = null!;
    public SceneObject MagnetPower4 = null!;

    /// <summary>The store's buttons: each its renderer and its two faces (normal, pressed).</summary>
    public Renderer BuyShieldRender = null!;
    public Texture[] BuyShieldTexture = [];
    public Renderer BuyMagnetRender = null!;
    public Texture[] BuyMagnetTexture = [];
    public Renderer BuyGun2BulletRender = null!;
    public Texture[] BuyGun2BulletTexture = [];
    public Renderer BuyGun3BulletRender = null!;
    public Texture[] BuyGun3BulletTexture = [];
    public Renderer BuyGun4BulletRender = null!;
    public Texture[] BuyGun4BulletTexture = [];
    public Renderer BuyGun5BulletRender = null!;
    public Texture[] BuyGun5BulletTexture = [];
    public Renderer CloseBtnRender = null!;
    public Texture[] CloseBtnTexture = [];

    protected override void OnFirstFrame()
    {
        ShowAmmunition(ProgressKeys.Gun2BulletCount, Gun2BulletCount, BuyGun2BulletRender);
        ShowAmmunition(ProgressKeys.Gun3BulletCount, Gun3BulletCount, BuyGun3BulletRender);
        ShowAmmunition(ProgressKeys.Gun4BulletCount, Gun4BulletCount, BuyGun4BulletRender);
        ShowAmmunition(ProgressKeys.Gun5BulletCount, Gun5BulletCount, BuyGun5BulletRender);
        ShieldCountTxt.Text = Number(Progress.Get(ProgressKeys.ShieldCount, 0));
        ShowMagnetLevel(Progress.Get(ProgressKeys.MagnetCount, 0));
    }

    protected override void OnFrame()
    {
        // A click inside one frame is a press and then a release.
        if (ScreenButtons.PressBeforeRelease(Input))
        {
            PressButton(ScreenButtons.HitName(Physics, Cam, Input.PointerPosition));
            ReleaseButton(ScreenButtons.HitName(Physics, Cam, Input.PointerPosition));
            return;
        }
        // A gun already at the top level buys nothing and ends this frame's handling.
        if (Input.GetPointerUp(0) && !ReleaseButton(ScreenButtons.HitName(Physics, Cam, heldPress.Up(Cam, Input.PointerPosition)))) return;
        if (Input.GetPointerDown(0))
        {
            var hit = ScreenButtons.Hit(Physics, Cam, Input.PointerPosition);
            heldPress.Down(hit);
            PressButton(hit?.SceneObject.Name);
        }
    }

    private readonly HeldPress heldPress = new();

    /// <summary>A press over a store button (by the pointer or, through the menu's focus, a key): its pressed face and the click.</summary>
    internal void PressButton(string? name)
    {
        hitObjName = name;
        if (BuyFaces.Press(name) || CloseFace.Press(name)) SoundController.Static.PlayClickSound();
    }

    /// <summary>A release: every buy button shows its normal face, then the button's action; false when a gun is at the top level.</summary>
    internal bool ReleaseButton(string? name)
    {
        BuyFaces.ReleaseAll();
        hitObjName = name;
        return Release(name);
    }

    private ButtonFaces? buyFaces, closeFace;

    /// <summary>The store's buy buttons with their renderer and texture pair, by name.</summary>
    private ButtonFaces BuyFaces => buyFaces ??= new ButtonFaces(
        (ObjectNames.BuyShieldButton, BuyShieldRender, BuyShieldTexture),
        (ObjectNames.BuyMagnetButton, BuyMagnetRender, BuyMagnetTexture),
        (ObjectNames.BuyGun2Button, BuyGun2BulletRender, BuyGun2BulletTexture),
        (ObjectNames.BuyGun3Button, BuyGun3BulletRender, BuyGun3BulletTexture),
        (ObjectNames.BuyGun4Button, BuyGun4BulletRender, BuyGun4BulletTexture),
        (ObjectNames.BuyGun5Button, BuyGun5BulletRender, BuyGun5BulletTexture));

    /// <summary>The refusal notice's close button: its face comes back when the notice closes.</summary>
    private ButtonFaces CloseFace => closeFace ??= new ButtonFaces((ObjectNames.NoticeCloseButton, CloseBtnRender, CloseBtnTexture));

    /// <summary>Shows the first <paramref name="level"/> magnet indicators; a level outside 0 to 4 changes none.</summary>
    private void ShowMagnetLevel(int level)
    {
        if (level is < 0 or > 4) return;
        MagnetPower1.SetActive(level >= 1);
        MagnetPower2.SetActive(level >= 2);
        MagnetPower3.SetActive(level >= 3);
        MagnetPower4.SetActive(level >= 4);
        OfferBuy(BuyMagnetRender, level < TopMagnetLevel);
    }

    /// <summary>Shows or takes away an item's BUY button and its caption: an item at its top level has nothing to buy.</summary>
    private static void OfferBuy(Renderer buyButton, bool offered)
    {
        var button = buyButton.SceneObject;
        button.SetActive(offered);
        button.Parent?.Transform.Find(BuyCaption)?.SceneObject.SetActive(offered);
    }

    /// <summary>The caption over each card's buy button.</summary>
    private const string BuyCaption = "BuyCaption";

    /// <summary>
    /// A gun's ammunition as rounds (ten a level), or "MAX" with no buy button once the gun is at the top
    /// level. The stored value stays the level.
    /// </summary>
    private void ShowAmmunition(string key, TextLabel label, Renderer buyButton)
    {
        var level = Progress.Get(key, 0);
        var top = level == TopAmmunitionLevel;
        label.Text = top ? World.Texts.Get("store.max") : Number(level * 10);
        OfferBuy(buyButton, !top);
    }

    /// <summary>Shows the refusal notice with one of its two messages.</summary>
    private void Refuse(bool maxLevel)
    {
        coinsMessage.SetActive(!maxLevel);
        maxLevelMessage.SetActive(maxLevel);
        insufficentCoins.SetActive(true);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
