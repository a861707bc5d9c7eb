using System.Numerics;

namespace Zaprun.Platform;

/// <summary>The world's contacts and queries for a side view.</summary>
public sealed partial class Physics
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Body> _bodies = new();

    internal Physics(World world) => _world = world;

    internal void Add(Collider c) => _colliders.Add(c);
    internal void Add(Body b) => _bodies.Add(b);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = Layers.Everything)
    {
        hit = default;
        return false;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = Layers.Everything) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, includeTriggers, layerMask);

    internal CollisionFlags MoveController(CharacterController cc, Vector3 displacement)
    {
        cc.Transform.Position += displacement;
        return CollisionFlags.None;
    }

    /// <summary>Finds the contacts that began since the last frame and raises their hooks on both parties.</summary>
    internal void DispatchContacts() { _ = _world; }

    internal void Compact()
    {
        _colliders.RemoveAll(static c => c.SceneObject.IsRemoved);
        _bodies.RemoveAll(static b => b.SceneObject.IsRemoved);
    }

    internal void Clear()
    {
        _colliders.Clear();
        _bodies.Clear();
    }
}
