using Zaprun.Game.Level;
using Zaprun.Game.Services;
using Zaprun.Platform.Physics;

namespace Zaprun.Game.Run;

/// <summary>Where the level's platforms are, for the spawners that place things on the running lane.</summary>
public sealed partial class GameController
{
    /// <summary>A platform reaching at least this deep is ground standing on the floor of the level, not a floating one.</summary>
    private const float GroundReachesDown = -1f;

    /// <summary>The x-extent and the top and bottom of a platform's collider (level blocks are never turned).</summary>
    private static (float From, float To, float Bottom, float Top) Span(BoxCollider box)
    {
        var centre = box.Transform.TransformPoint(box.Center);
        var half = box.Size * box.Transform.LossyScale * 0.5f;
        return (centre.X - half.X, centre.X + half.X, centre.Y - half.Y, centre.Y + half.Y);
    }

    private readonly List<blockparent> levelBlocks = new();
    private readonly List<BoxCollider> platforms = new();

    /// <summary>Every solid platform of the blocks in the level, gathered into a list the controller keeps for the next look.</summary>
    private List<BoxCollider> Platforms()
    {
        levelBlocks.Clear();
        platforms.Clear();
        FindAll(levelBlocks);
        foreach (var block in levelBlocks) block.SceneObject.GetComponentsInChildren(platforms);
        platforms.RemoveAll(static box => box.IsTrigger || !box.SceneObject.Name.Contains(ObjectNames.Parts.Platform, StringComparison.Ordinal));
        return platforms;
    }

    /// <summary>How much the ground's top may rise or fall along a stretch that still counts as flat (a step or two).</summary>
    private const float FlatEnough = 0.55f;

    /// <summary>
    /// The top of the ground under the whole stretch from <paramref name="from"/> to <paramref name="to"/>:
    /// ground that reaches the floor covers all of it, with no gap and no rise or drop beyond a step or
    /// two; null where some of it is over a gap or against a ledge.
    /// </summary>
    private float? GroundTopUnder(float from, float to)
    {
        var ground = Platforms();
        var reach = from;
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        while (reach < to)
        {
            var next = reach;
            foreach (var box in ground)
            {
                var span = Span(box);
                if (span.Bottom > GroundReachesDown || span.From > reach + 0.01f || span.To <= reach || span.From >= to) continue;
                next = MathF.Max(next, span.To);
                low = MathF.Min(low, span.Top);
                high = MathF.Max(high, span.Top);
            }
            if (next <= reach) return null;
            reach = next;
        }
        return high - low <= FlatEnough ? high : null;
    }
}
