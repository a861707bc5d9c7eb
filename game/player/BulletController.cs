/*
 * Flies a bullet at the speed of its type and settles what a solid hit does. OnSolidCollision
 * sorts the struck object by name: enemies go to HitEnemy, where the type decides whether the
 * enemy and the bullet survive, and platforms stop every type but gun5. Both paths end in an
 * explosion from the run controller, and kills are reported to the on-screen counter and to
 * RunTally.
 */
using System.Numerics;
using Zaprun.Game.Level;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Player;

/// <summary>A bullet: flies to the right and decides what its hit does to an enemy or a platform.</summary>
public sealed class BulletController : Behaviour
{
    public enum bulletTypes { gun1 = 0, gun2 = 1, gun3 = 2, gun4 = 3, gun5 = 4 }

    public bulletTypes currentBulletType;
    private Transform thisTrans = null!;
    public float speed_for_gun1;
    public float speed_for_gun3;
    public float speed_for_gun4;
    /// <summary>
    /// Enemies struck so far; only gun4 uses it, to limit how many it goes through.
    /// </summary>
    private int hitCount;

    protected override void OnFirstFrame() => thisTrans = Transform;

    protected override void OnFrame()
    {
        // gun2 shares gun1's speed. gun5 falls to the default of 0, so this method does not move
        // it.
        var speed = currentBulletType switch
        {
            bulletTypes.gun1 or bulletTypes.gun2 => speed_for_gun1,
            bulletTypes.gun3 => speed_for_gun3,
            bulletTypes.gun4 => speed_for_gun4,
            _ => 0f,
        };
        if (speed != 0f) thisTrans.Translate(new Vector3(speed * Time.DeltaTime, 0f, 0f));
    }

    protected override void OnSolidCollision(Collision collision)
    {
        var other = collision.SceneObject;
        Log.Info($"collided with {other.Name}");
        // The two name checks are independent, so an object whose name holds both parts would get
        // both treatments.
        if (other.Name.Contains(ObjectNames.Parts.Enemy, StringComparison.Ordinal)) HitEnemy(other);
        if (other.Name.Contains(ObjectNames.Parts.Platform, StringComparison.Ordinal) && currentBulletType != bulletTypes.gun5)
        {
            Remove(SceneObject);
            Explode(6);
        }
    }

    private void HitEnemy(SceneObject enemy)
    {
        var ui = InGameUIController.Static;
        SoundController.Static.PlayEmemyDead();
        switch (currentBulletType)
        {
            case bulletTypes.gun1:
                Log.Info("bullet 1 hit");
                var walker = enemy.GetComponent<EnemyScript>();
                // An enemy without an EnemyScript takes no damage here, yet the bullet is still
                // spent on it.
                if (walker is not null)
                {
                    walker.health--;
                    Tween.ShakePosition(enemy, new Vector3(0.2f), new TweenOptions { Duration = 0.5f });
                    // With the default health of 2, the first hit leaves 1 and only shakes the
                    // walker, and the second brings it to 0 and removes it.
                    if (walker.health <= 0) Remove(enemy);
                }
                Remove(SceneObject);
                Explode(1);
                ui.killCount++;
                RunTally.Killed(enemy.Name);
                break;
            case bulletTypes.gun2:
                Explode(2);
                Remove(enemy);
                Remove(SceneObject);
                ui.killCount++;
                RunTally.Killed(enemy.Name);
                break;
            case bulletTypes.gun3:
                Explode(3);
                // The bullet itself is not removed, so gun3 goes on through enemies until a
                // platform stops it.
                Remove(enemy);
                ui.killCount++;
                RunTally.Killed(enemy.Name);
                break;
            case bulletTypes.gun4:
                Explode(4);
                Remove(enemy);
                hitCount++;
                // The first enemy brings the count to 1 and the bullet flies on; the second brings
                // it to 2 and ends it.
                if (hitCount > 1) Remove(SceneObject);
                ui.killCount++;
                RunTally.Killed(enemy.Name);
                break;
            case bulletTypes.gun5:
                // The enemy goes at once, whatever its health, and the bullet stays.
                Remove(enemy);
                Explode(5);
                break;
        }
    }

    /// <summary>Spawns explosion number <paramref name="kind"/> of the run controller just ahead of the bullet.</summary>
    private void Explode(int kind)
    {
        var gc = GameController.Static;
        // Kinds 1 to 5 match the gun that hit an enemy; any other number, such as the 6 passed for
        // platforms, gives the sixth effect.
        var effect = kind switch
        {
            1 => gc.Explosion1,
            2 => gc.Explosion2,
            3 => gc.Explosion3,
            4 => gc.Explosion4,
            5 => gc.Explosion5,
            _ => gc.Explosion6,
        };
        // One unit to the right is ahead of the bullet because bullets fly that way, which puts
        // the effect nearer to what was struck.
        Spawn(effect, Transform.Position + new Vector3(1f, 0f, 0f), Quaternion.Identity);
    }
}
