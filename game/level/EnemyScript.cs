/*
 * Moves a walker at a steady pace and steps its animation each frame, while trigger contacts
 * decide the rest. A patrol limit flips both its direction and its picture, and a laser beam
 * removes it and records the kill. Bullet hits are handled by BulletController, which lowers
 * health from outside.
 */
using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;

namespace Zaprun.Game.Level;

/// <summary>A walker: walks left, plays its running flip-book, turns at patrol limits and dies to the laser.</summary>
public sealed class EnemyScript : Behaviour
{
    public float speed = 0.2f;
    [SetAtRunTime] public Transform thisTrans = null!;
    private Vector3 originalScale;
    /// <summary>
    /// Either 1 or -1; multiplies the starting X scale, so turning never changes the walker's size.
    /// </summary>
    private int inverseScale = 1;
    public Texture[] EnemyRunCycleTexture = [];
    public float gravity = 20f;
    public float EnemyRunAnimSpeed;
    public float textureCount;
    public Material EnemyMaterial = null!;
    /// <summary>
    /// When false, the walker passes through patrol limits without turning.
    /// </summary>
    public bool isLimitsApplicable;
    /// <summary>
    /// Counts only against bullets of type gun1; the laser kills whatever is left.
    /// </summary>
    public int health = 2;

    protected override void OnFirstFrame()
    {
        thisTrans = Transform;
        originalScale = Transform.LocalScale;
    }

    protected override void OnFrame()
    {
        // The minus sign makes a positive speed walk left and a negative one right.
        thisTrans.Translate(new Vector3(-speed * Time.DeltaTime, 0f, 0f));
        EnemyAnimation();
    }

    /// <summary>Advances the flip-book by a fixed step per frame, whatever the frame time.</summary>
    private void EnemyAnimation() => FlipBook.Show(EnemyMaterial, EnemyRunCycleTexture, ref textureCount, EnemyRunAnimSpeed);

    protected override void OnTriggerEntry(Collider other)
    {
        var name = other.SceneObject.Name;
        if (name.Contains(ObjectNames.Parts.PatrolLimits, StringComparison.Ordinal) && isLimitsApplicable)
        {
            // Scale and speed must flip together or the walker would move backwards: X scale 2 at
            // speed 0.2 becomes -2 at -0.2, and the next limit restores both.
            inverseScale = -inverseScale;
            Transform.LocalScale = new Vector3(inverseScale * originalScale.X, originalScale.Y, originalScale.Z);
            speed = -speed;
        }
        else if (name.Contains(ObjectNames.Parts.LaserBeam, StringComparison.Ordinal))
        {
            Remove(SceneObject);
            InGameUIController.Static.killCount++;
            RunTally.Killed(SceneObject.Name);
        }
    }
}
