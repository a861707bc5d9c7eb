using Zaprun.Platform.Core;


namespace Zaprun.Game.Level;

/// <summary>Removes a short effect, such as an explosion, 0.6 s after it first became active.</summary>
public sealed class DestroyExplosive : Behaviour
{
    protected override void OnFirstFrame() => Remove(SceneObject, 0.6f);
}
