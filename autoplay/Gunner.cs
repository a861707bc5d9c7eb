using System.Numerics;

namespace Zaprun.Autoplay;

/// <summary>
/// Decides when to fire: a shot flies straight along +x from the gun's muzzle, so it is worth firing
/// when a walker stands across that line within range and no platform is in between.
/// </summary>
internal static class Gunner
{
    /// <summary>How far ahead a walker is worth a shot.</summary>
    public const float Range = 13f;
    /// <summary>Half the height of a shot.</summary>
    private const float ShotHalfHeight = 0.15f;

    public static bool EnemyInLineOfFire(LevelView view, Vector3 muzzle)
    {
        var nearest = float.MaxValue;
        foreach (var t in view.Dangers)
            if (t.Kind == ThingKind.Enemy && Across(t.Box, muzzle.Y) && t.Box.MaxX > muzzle.X && t.Box.MinX < muzzle.X + Range)
                nearest = MathF.Min(nearest, t.Box.MinX);
        if (nearest == float.MaxValue) return false;
        foreach (var t in view.Grounds)
            if ( Across(t.Box, muzzle.Y) && t.Box.MaxX > muzzle.X && t.Box.MinX < nearest)
                return false;
        return true;
    }

    private static bool Across(in Box b, float y) => b.MinY < y + ShotHalfHeight && b.MaxY > y - ShotHalfHeight;
}
