using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Level;

/// <summary>Sets up a spawned zapper pair: one of its two zappers is live, and the pair stands at a random right angle.</summary>
public sealed class Zapperscript : Behaviour
{
    public SceneObject Zapper1 = null!;
    public SceneObject Zapper2 = null!;

    protected override void OnFirstFrame()
    {
        var firstLive = Random.Range(0, 2) == 1;
        Zapper1.SetActive(firstLive);
        Zapper2.SetActive(!firstLive);
        Transform.Rotate(new Vector3(0f, 0f, 90f * Random.Range(0, 4)));
    }
}
