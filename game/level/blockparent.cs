using Zaprun.Game.Services;
using Zaprun.Platform.Core;


namespace Zaprun.Game.Level;

#pragma warning disable CS8981 // the class keeps the lower-case name the scenes know it by

/// <summary>On a level block: gathers the block's platform parts (active parts whose names hold "plat").</summary>
public sealed class blockparent : Behaviour
{
    [SetAtRunTime] public List<Transform> onlyPlatfroms = new();

    /// <summary>How hard the block is, from 1 (a stroll) up; the chain draws the hard ones more often as the run goes on.</summary>
    public int difficulty = 1;

    /// <summary>How much wider the hero's jump forgiveness is on this block's ground (the lesson's is wide).</summary>
    public float forgiveness = 1f;

    /// <summary>The share of the enemy calls aimed at this block that send a walker (easy ground sends fewer).</summary>
    public float enemyChance = 1f;

    protected override void OnFirstFrame()
    {
        var first = onlyPlatfroms.Count;
        SceneObject.GetComponentsInChildren(onlyPlatfroms);
        var kept = first;
        for (var i = first; i < onlyPlatfroms.Count; i++)
            if (onlyPlatfroms[i].Name.Contains(ObjectNames.Parts.PlatformPart, StringComparison.Ordinal)) onlyPlatfroms[kept++] = onlyPlatfroms[i];
        onlyPlatfroms.RemoveRange(kept, onlyPlatfroms.Count - kept);
    }
}
