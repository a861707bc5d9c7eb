/*
 * Finds the nearest collider along a ray in two steps: candidates around the ray's x–y bounding
 * box are gathered into one reused list, then RayBox tests each in 3D and the closest is kept.
 * Because calls share that list, they must not overlap.
 */
using System.Numerics;

namespace Zaprun.Platform.Physics;

/// <summary>Ray casts against the colliders of a world: the nearest hit along a ray.</summary>
internal sealed class RayQueries
{
    private const float FarAway = 1e9f;

    private readonly ColliderSet _colliders;
    private readonly List<Collider> _candidates = new(PhysicsWorld.WorkingRoom);

    public RayQueries(ColliderSet colliders) => _colliders = colliders;

    public bool Raycast(Ray ray, out RayHit hit, float maxDistance, bool includeTriggers, int layerMask)
    {
        hit = default;
        // Negated so that NaN is turned away along with negative distances; zero passes.
        if (!(maxDistance >= 0f)) return false;
        _colliders.Sync();
        // Infinity times a zero direction component would be NaN, so the search box's end is
        // capped.
        var end = ray.GetPoint(MathF.Min(maxDistance, FarAway));
        var origin = new Vector2(ray.Origin.X, ray.Origin.Y);
        var tip = new Vector2(end.X, end.Y);
        _colliders.Near(Vector2.Min(origin, tip), Vector2.Max(origin, tip), _candidates);
        var best = maxDistance;
        var found = false;
        foreach (var c in _candidates)
        {
            if (!ColliderSet.IsLive(c) || (c.IsTrigger && !includeTriggers) || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (!RayBox.Intersect(c.Shape, ray, out var distance, out var normal) || distance > best) continue;
            // On a tie the earlier candidate stays, while a first hit at exactly maxDistance still
            // counts.
            if (found && distance == best) continue;
            best = distance;
            hit = new RayHit(c, ray.GetPoint(distance), normal, distance);
            found = true;
        }
        return found;
    }
}
