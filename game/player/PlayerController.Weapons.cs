using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Player;

/// <summary>The hero's five guns: one shot per attack request, counted ammunition and the timed laser.</summary>
public sealed partial class PlayerController
{
    public enum GunType { gun1 = 0, gun2 = 1, gun3 = 2, gun4 = 3, gun5 = 4 }

    /// <summary>The gun in the hero's hands: the picture of each of the five, shown on <see cref="GunMeterial"/>.</summary>
    public SceneObject GunObj = null!;
    public Material GunMeterial = null!;
    public Texture Gun1Texture = null!;
    public Texture Gun2Texture = null!;
    public Texture Gun3Texture = null!;
    public Texture Gun4Texture = null!;
    public Texture Gun5Texture = null!;

    /// <summary>The shots: each gun's bullet, fired from <see cref="bulletStartTransfrom"/>, and the laser beam of gun 5.</summary>
    public Transform bulletStartTransfrom = null!;
    public Template bullet_for_gun1 = null!;
    public Template bullet_for_gun2 = null!;
    public Template bullet_for_gun3 = null!;
    public Template bullet_for_gun4 = null!;
    public Template? bullet_for_gun5;
    public SceneObject gun5 = null!;

    /// <summary>The ammunition display of the counted guns (2 to 4): the gun's icon and the rounds left.</summary>
    public SceneObject BulletIndicator = null!;
    public Material bulletIconMaterial = null!;
    public Texture[] bullettextures = [];
    public TextLabel bulletRemainingCount = null!;
    private int Bullet2Count;
    private int Bullet3Count;
    private int Bullet4Count;

    private void WeaponHandling()
    {
        var ui = InGameUIController.Static;
        if (ui.isAttackButtonPressed) Fire(currentGunType);
        ui.isAttackButtonPressed = false;
    }

    private void Fire(GunType gun)
    {
        var sound = SoundController.Static;
        switch (gun)
        {
            case GunType.gun1:
                sound.PlayBullet1Sound();
                Remove(Shoot(bullet_for_gun1, counted: false), 3f);
                break;
            case GunType.gun2:
                sound.PlayBullet2Sound();
                Remove(Shoot(bullet_for_gun2, counted: true), 3f);
                // Guns 2 and 4 check the count before taking the shot off, gun 3 after. On purpose:
                // it is how each gun was written, and both orders go back to gun 1 on the same last
                // shot and leave the same count, which the ammunition display shows.
                if (Bullet2Count <= 1) BackToGun1();
                Bullet2Count--;
                ShowAmmunition(0, Bullet2Count);
                break;
            case GunType.gun3:
                sound.PlayBullet3Sound();
                Remove(Shoot(bullet_for_gun3, counted: true), 3f);
                Bullet3Count--;
                if (Bullet3Count <= 0) BackToGun1();
                ShowAmmunition(1, Bullet3Count);
                break;
            case GunType.gun4:
                Log.Info("gun 4 activated here ");
                sound.PlayBullet4Sound();
                Shoot(bullet_for_gun4, counted: true);
                if (Bullet4Count <= 1)
                {
                    Log.Info("gun 4 deactivated here ");
                    BackToGun1();
                    Log.Info("gun changed here ");
                }
                Bullet4Count--;
                ShowAmmunition(2, Bullet4Count);
                break;
            case GunType.gun5:
                BulletIndicator.SetActive(false);
                Kick();
                gun5.SetActive(true);
                sound.PlayLaserfireSound();
                CallLater(nameof(DeactivateLaser), Progress.Get(ProgressKeys.Gun5BulletCount, 0) + 1.5f);
                break;
        }
    }

    /// <summary>
    /// The end of a laser shot: the beam goes off, and the hero takes gun 1 back only if the laser is
    /// still the gun in hand (a gun picked up since stays).
    /// </summary>
    public void DeactivateLaser()
    {
        gun5.SetActive(false);
        if (currentGunType == GunType.gun5) BackToGun1();
    }

    private void BackToGun1() => Hold(GunType.gun1);

    /// <summary>Puts the gun in the hero's hand: it becomes the gun that fires, and the gun shows its picture.</summary>
    private void Hold(GunType gun)
    {
        currentGunType = gun;
        if (gun != GunType.gun1) RunTally.GunsUsed |= 1 << ((int)gun + 1);
        GunMeterial.MainTexture = gun switch
        {
            GunType.gun1 => Gun1Texture,
            GunType.gun2 => Gun2Texture,
            GunType.gun3 => Gun3Texture,
            GunType.gun4 => Gun4Texture,
            _ => Gun5Texture,
        };
    }

    /// <summary>
    /// One shot of a gun that fires bullets: the ammunition badge shows for a gun with counted
    /// rounds, the gun kicks back and the bullet leaves from the muzzle.
    /// </summary>
    private SceneObject Shoot(Template bullet, bool counted)
    {
        BulletIndicator.SetActive(counted);
        Kick();
        return SpawnBullet(bullet);
    }

    /// <summary>The gun kicks back on every shot.</summary>
    private void Kick() => Tween.PunchPosition(GunObj, new Vector3(0.2f, 0.1f, 0f), new TweenOptions { Duration = 0.3f });

    private SceneObject SpawnBullet(Template bullet) => Spawn(bullet, bulletStartTransfrom.Position, Quaternion.Identity);

    private void ShowAmmunition(int icon, int shots)
    {
        bulletIconMaterial.MainTexture = bullettextures[icon];
        bulletRemainingCount.SetNumber("x", shots);
    }
}
