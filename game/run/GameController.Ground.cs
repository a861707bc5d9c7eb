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

    /// <summary>How far the ground ahead may fall away from a zapper pair on a raised ledge: a part lying out over the drop stays one jump high.</summary>
    private const float LedgeDropEnough = 1.25f;

    /// <summary>
    /// Where a zapper pair reaching <paramref name="reach"/> each way from <paramref name="x"/> may stand:
    /// ground covers all it reaches with no gap; it stands on the highest top there, at most a step or two
    /// above the ground at <paramref name="x"/> and all the ground behind it, where the hero comes from (no
    /// part inside a wall, the post on its foot); ahead the ground may fall away by a jump's worth (a pair
    /// at the end of a ledge). Null where it may not stand.
    /// </summary>
    private float? ZapperGroundAt(float x, float reach)
    {
        // A hair inside the reach, so a pair that just fits beside a platform's end is not lost to rounding.
        if (GroundUnder(x - reach + 0.02f, x) is not { } behind || GroundUnder(x, x + reach - 0.02f) is not { } ahead
            || GroundUnder(x, x + 0.01f) is not { } foot) return null;
        var top = MathF.Max(behind.High, ahead.High);
        return top - behind.Low <= FlatEnough && top - foot.High <= FlatEnough && top - ahead.Low <= LedgeDropEnough ? top : null;
    }

    /// <summary>The lowest and highest top of the ground under the stretch, or null where some of it is over a gap.</summary>
    private (float Low, float High)? GroundUnder(float from, float to)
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
        return (low, high);
    }
}
