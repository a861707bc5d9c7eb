/*
 * Turns the hero's contacts into game effects, picking each effect by the text found in the
 * touched object's name. OnTriggerEntry handles triggers and hands gun, laser, magnet and shield
 * pickups to their own methods; OnControllerHit handles the game-over catcher and enemies. Both
 * read isShieldOn, which ActivateShield raises and a delayed SwitchOffShield clears, and isMagnet
 * follows a similar path. Ammunition and the held gun are shared with the weapon code through the
 * bullet counts and Hold.
 */
using System.Numerics;
using Zaprun.Game.Level;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Player;

/// <summary>What the hero touches: level triggers, coins, zappers, pickups, enemies and the game-over catcher.</summary>
public sealed partial class PlayerController
{
    /// <summary>
    /// Two separate chains test the same name: the first for blocks and coins, the second for the
    /// rest. Within a chain the first match wins, so the order matters for a name holding several
    /// parts.
    /// </summary>
    protected override void OnTriggerEntry(Collider other)
    {
        var name = other.SceneObject.Name;
        NameObj = name;
        var ui = InGameUIController.Static;

        if (Has(name, ObjectNames.Parts.NewBlockTrigger))
        {
            GameController.Static.CreateNewBlock();
        }
        else if (Has(name, ObjectNames.Parts.Coin))
        {
            SoundController.Static.PlayCoinsCollectSound();
            // With the magnet on, the coin stays visible and is not counted here; only its isMove
            // flag is set.
            if (!isMagnet)
            {
                other.Enabled = false;
                other.SceneObject.GetComponent<Renderer>()!.Enabled = false;
                Remove(other.SceneObject);
                ui.UpdateInGameCoinCount();
            }
            other.SceneObject.GetComponent<CoinsRotation>()!.isMove = true;
        }

        if (Has(name, ObjectNames.Parts.PlayerEntranceTrigger))
        {
            // In idle, OnFrame only stops the background, so RunningFrame and its moves, jumps and
            // shots do not run.
            currentState = PlayerStates.idle;
        }
        else if (Has(name, ObjectNames.Parts.Zapper) && !isShieldOn)
        {
            ui.HelthCount = Math.Max(0, ui.HelthCount - 1);
            RunTally.LastHit = RunTally.Zapper;
            Tween.PunchRotation(MainCamera!.SceneObject, new Vector3(0.3f), new TweenOptions { Duration = 0.5f });
        }
        else if (Has(name, ObjectNames.Parts.Gun2))
            GunPickup(other.SceneObject, ProgressKeys.Gun2BulletCount, ref Bullet2Count, GunType.gun2, 0, "bullet 2 count ");
        else if (Has(name, ObjectNames.Parts.Gun3))
            GunPickup(other.SceneObject, ProgressKeys.Gun3BulletCount, ref Bullet3Count, GunType.gun3, 1, "bullet 3 count ");
        else if (Has(name, ObjectNames.Parts.Gun4))
        {
            Log.Info($"{Progress.Get(ProgressKeys.Gun4BulletCount, 0)}");
            GunPickup(other.SceneObject, ProgressKeys.Gun4BulletCount, ref Bullet4Count, GunType.gun4, 2, "bullet4 count ");
        }
        else if (Has(name, ObjectNames.Parts.Gun5))
            LaserPickup(other.SceneObject);
        else if (Has(name, ObjectNames.Parts.MagnetPickUp))
            MagnetPickup(other);
        else if (Has(name, ObjectNames.Parts.ShieldPickUp) && !isShieldOn)
            ShieldPickup(other);
    }

    /// <summary>
    /// The ref parameter lets one method serve three counters. Stored levels 0 and 1 both add 10
    /// rounds, and rounds left over are kept: 4 left at level 3 become 34. The icon indexes
    /// bullettextures.
    /// </summary>
    private void GunPickup(SceneObject pickup, string key, ref int shots, GunType gun, int icon, string logPrefix)
    {
        var level = Progress.Get(key, 0);
        shots += level >= 1 ? 10 * level : 10;
        Log.Info($"{logPrefix}{shots}");
        Remove(pickup);
        Hold(gun);
        SoundController.Static.Playpowersound();
        BulletIndicator.SetActive(true);
        ShowAmmunition(icon, shots);
        InGameUIController.Static.showPowerDisplay();
    }

    /// <summary>
    /// The laser has no counted rounds, so the badge is hidden; how long the beam lasts is read
    /// when Fire shoots it.
    /// </summary>
    private void LaserPickup(SceneObject pickup)
    {
        BulletIndicator.SetActive(false);
        Remove(pickup);
        Hold(GunType.gun5);
        SoundController.Static.Playpowersound();
        InGameUIController.Static.showPowerDisplay();
    }

    private void MagnetPickup(Collider pickup)
    {
        UsePickup(pickup);
        isMagnet = true;
        // This shows the effect and schedules its end but leaves isMagnet alone, which is why the
        // flag is set separately.
        ActiveMagnetPower();
        SoundController.Static.Playpowersound();
    }

    private void ShieldPickup(Collider pickup)
    {
        ActivateShield();
        UsePickup(pickup);
        isShieldOn = true;
        // The same 20 as the delay in ActivateShield; change both together or the countdown and
        // the shield part ways.
        PowerUpTimer.staticInst.startCountDown(20f);
        SoundController.Static.Playpowersound();
    }

    /// <summary>Switches a pickup's collider and renderer off and removes it.</summary>
    private void UsePickup(Collider pickup)
    {
        pickup.Enabled = false;
        pickup.SceneObject.GetComponent<Renderer>()!.Enabled = false;
        Remove(pickup.SceneObject);
    }

    protected override void OnControllerHit(ControllerHit hit)
    {
        var name = hit.SceneObject.Name;
        var ui = InGameUIController.Static;
        // The shield makes no difference here. The dead state makes OnFrame stop the background
        // and attach Playerdead.
        if (Has(name, ObjectNames.Parts.GameOverCatcher))
        {
            ui.ongameEnded();
            isPlayerDead = true;
            currentState = PlayerStates.dead;
        }
        if (!Has(name, ObjectNames.Parts.Enemy)) return;

        var hy = Transform.Position.Y;
        var ey = hit.Transform.Position.Y;
        // With the enemy at 1.5 and a forgiveness of 0.4, a hero at 1.2 stomps, being above 1.1.
        // At zero forgiveness he must be strictly higher.
        if (!isShieldOn && hy > ey - stompForgiveness)
        {
            RunTally.Killed(name, stomped: true);
            Remove(hit.SceneObject);
            Spawn(GameController.Static.SmokeParticle, hit.Transform.Position, Quaternion.Identity);
            ui.killCount++;
            SoundController.Static.PlayEmemyDead();
        }
        else if (!isShieldOn)
        {
            isPlayerDead = true;
            // A trigger no longer blocks the hero, so he passes through instead of hitting the
            // same enemy again.
            hit.Collider.IsTrigger = true;
            Log.Info($"player at y : {hy}enemy at y :{ey}");
            ui.HelthCount = Math.Max(0, ui.HelthCount - 1);
            RunTally.LastHit = RunTally.Enemy;
            Tween.PunchRotation(MainCamera!.SceneObject, new Vector3(0.5f), new TweenOptions { Duration = 0.5f });
        }
        else
        {
            var walker = hit.SceneObject.GetComponent<EnemyScript>();
            if (walker is not null) walker.Enabled = false;
            hit.SceneObject.AddComponent<EnemyDeadScript>();
            RunTally.Killed(name);
            // Later contacts test this name instead of the enemy's, so one body is not tallied at
            // every touch.
            hit.SceneObject.Name = "used";
            ui.killCount++;
            SoundController.Static.PlayEmemyDead();
        }
    }

    public void ActivateShield()
    {
        isShieldOn = true;
        RunTally.Shields++;
        Shield.GetComponent<Renderer>()!.Enabled = true;
        CallLater(nameof(SwitchOffShield), 20f);
    }

    private void SwitchOffShield()
    {
        Shield.GetComponent<Renderer>()!.Enabled = false;
        isShieldOn = false;
    }

    public void ActiveMagnetPower()
    {
        MagnetPower.SetActive(true);
        // A stored count of 3 gives a delay of 18, and none stored gives 15.
        CallLater(nameof(DeactiveMagnetPower), Progress.Get(ProgressKeys.MagnetCount, 0) + 15);
    }

    private void DeactiveMagnetPower()
    {
        isMagnet = false;
        MagnetPower.SetActive(false);
    }

    /// <summary>
    /// Case-sensitive, and matches anywhere in the name, so added prefixes or suffixes do no harm.
    /// </summary>
    private static bool Has(string name, string part) => name.Contains(part, StringComparison.Ordinal);
}
