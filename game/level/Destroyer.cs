using Zaprun.Platform.Core;


namespace Zaprun.Game.Level;

/// <summary>Removes its object the moment it leaves every camera's view.</summary>
public sealed class Destroyer : Behaviour
{
    protected override void OnInvisible() => Remove(SceneObject);
}
