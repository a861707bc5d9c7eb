/*
 * Throws a dead enemy off the screen with tweens: the first frame starts a fast move up and to the
 * right together with a slower spin, and the end of each move calls deactivate, which starts the
 * next one downwards.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Level;

/// <summary>An enemy killed under the shield: thrown up and away, spinning, then dropping off the screen.</summary>
public sealed class EnemyDeadScript : Behaviour
{
    public float Speed = 0.5f;

    protected override void OnFirstFrame()
    {
        EnemyFalldown();
        SceneObject.Name = "Dead";
    }

    public void EnemyFalldown()
    {
        var collider = GetComponent<Collider>();
        // Switched off first so the flying body no longer touches anything.
        if (collider is not null) collider.Enabled = false;
        Tween.MoveTo(SceneObject, Transform.Position + new Vector3(15f, 4f, 0f),
            new TweenOptions { Duration = 0.2f, OnComplete = nameof(deactivate) });
        Tween.RotateBy(SceneObject, new Vector3(0f, 0f, -360f), new TweenOptions { Duration = 1.5f });
    }

    private void deactivate()
    {
        Log.Info("deactivate function calling");
        // Names this method as its own completion, so the drop repeats every 0.1 s from wherever
        // the last one ended.
        Tween.MoveTo(SceneObject, Transform.Position + new Vector3(10f, -7f, 0f),
            new TweenOptions { Duration = 0.1f, OnComplete = nameof(deactivate) });
    }
}
