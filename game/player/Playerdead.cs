using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>
/// One start of the hero's death fall: a short push down and to the right, then a further drop.
/// The hero attaches a new one every frame while dead; each retires once it has acted, and only the
/// newest on the object answers the completion of the push, so superseded starts stay silent.
/// </summary>
public sealed class Playerdead : Behaviour
{
    public float Speed = 0.000001f;
    private bool retired;

    protected override void OnFirstFrame()
    {
        Tween.MoveTo(SceneObject, Transform.Position + new Vector3(1f, -2f, 0f),
            new TweenOptions { Duration = 0.2f, OnComplete = "playerFalling" });
        Enabled = false;
    }

    private void playerFalling()
    {
        if (retired || !IsNewest()) return;
        retired = true;
        Log.Info("Playerfalling method calling here ");
        Tween.MoveTo(SceneObject, Transform.Position + new Vector3(0f, -2f, 0f), new TweenOptions { Duration = 0.2f });
    }

    /// <summary>The latest start attached to the object: the one whose push was not replaced.</summary>
    private bool IsNewest()
    {
        var components = SceneObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Playerdead latest) return latest == this;
        return false;
    }
}
