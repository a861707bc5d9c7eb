using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Player;

/// <summary>
/// One start of the hero's death fall: a short push down and to the right, then a further drop.
/// The hero attaches a new one every frame while dead. Each start takes the starts before it off the
/// hero (their pushes have just been replaced), and the last one leaves once it has dropped the hero,
/// so the game-over screen never piles them up.
/// </summary>
public sealed class Playerdead : Behaviour
{
    public float Speed = 0.000001f;
    private bool acted;

    protected override void OnFirstFrame()
    {
        Tween.MoveTo(SceneObject, Transform.Position + new Vector3(1f, -2f, 0f),
            new TweenOptions { Duration = 0.2f, OnComplete = nameof(playerFalling) });
        acted = true;
        Enabled = false;
        RetireEarlierStarts();
    }

    private void playerFalling()
    {
        if (!acted || IsRemoved) return;
        Log.Info("Playerfalling method calling here ");
        Tween.MoveTo(SceneObject, Transform.Position + new Vector3(0f, -2f, 0f), new TweenOptions { Duration = 0.2f });
        SceneObject.RemoveBehaviour(this);
    }

    private void RetireEarlierStarts()
    {
        foreach (var c in SceneObject.Components)
            if (c is Playerdead { acted: true } earlier && earlier != this) SceneObject.RemoveBehaviour(earlier);
    }
}
