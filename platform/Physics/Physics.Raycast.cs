/*
 * Answers ray queries in two stages: the grid gives the colliders near the box around the ray's
 * x–y path, then an exact 3D box test picks the nearest one that passes the filters. Sync runs
 * first, and the candidate list is reused between casts.
 */
using System.Numerics;

namespace Zaprun.Platform;

public sealed partial class Physics
{
    /// <summary>
    /// Caps only the end point of the search box: with an infinite maxDistance, a direction
    /// component of 0 would give 0 times infinity, which is NaN.
    /// </summary>
    private const float FarAway = 1e9f;

    private readonly List<Collider> _rayCandidates = new();

    /// <summary>
    /// The nearest live collider along the ray within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/>; trigger volumes only with <paramref name="includeTriggers"/>.
    /// A collider holding the ray's origin is not hit.
    /// </summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = Layers.Everything)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        Sync();
        var end = ray.GetPoint(MathF.Min(maxDistance, FarAway));
        var origin = new Vector2(ray.Origin.X, ray.Origin.Y);
        var tip = new Vector2(end.X, end.Y);
        Near(Vector2.Min(origin, tip), Vector2.Max(origin, tip), _rayCandidates);
        var best = maxDistance;
        var found = false;
        foreach (var c in _rayCandidates)
        {
            if (!IsLive(c) || (c.IsTrigger && !includeTriggers) || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (!RayBox.Intersect(c.Shape, ray, out var distance, out var normal) || distance > best) continue;
            // Equal distances keep the earlier candidate; found lets a first hit lying exactly at
            // maxDistance through.
            if (found && distance == best) continue;
            best = distance;
            hit = new RayHit(c, ray.GetPoint(distance), normal, distance);
            found = true;
        }
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = Layers.Everything) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, includeTriggers, layerMask);
}
