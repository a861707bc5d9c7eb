/*
 * Shows the icon of the hero's current gun and holds the run through GameController's stopGameplay
 * flag, which stopPowerDisplay, scheduled by name, clears again.
 */
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;


namespace Zaprun.Game.UI;

/// <summary>The pickup display: the new gun's icon shown for 2 s while gameplay holds still.</summary>
public sealed partial class InGameUIController
{
    public SceneObject powerShow = null!;
    public Material powerIconMaterial = null!;
    public Texture[] powerIconTextures = [];
    public Animation powerAnimation = null!;

    public void showPowerDisplay()
    {
        powerShow.SetActive(true);
        GameController.Static.stopGameplay = true;
        powerAnimation.Play();
        var gun = PlayerController.currentGunType;
        // The icon's index is the gun's enum value less one; a gun outside gun2 to gun5 leaves the
        // material with the picture it had.
        if (gun is >= PlayerController.GunType.gun2 and <= PlayerController.GunType.gun5)
            powerIconMaterial.MainTexture = powerIconTextures[(int)gun - 1];
        CallLater(nameof(stopPowerDisplay), 2f);
    }

    public void stopPowerDisplay()
    {
        GameController.Static.stopGameplay = false;
        powerAnimation.Stop();
        powerShow.SetActive(false);
    }
}
