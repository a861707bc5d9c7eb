using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Physics;

/// <summary>
/// The world's contacts and queries for a side view. Colliders are rectangles in x–y (turned about
/// z, with a z extent) filed in a uniform grid; moving bodies are swept from frame to frame so that
/// fast ones still meet thin ones, and character controllers sweep and slide along solid colliders.
/// The work is done by four parts that own their state: the collider set, contact dispatch, the
/// controllers' mover and ray queries.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The default edge of a grid cell, in world units.</summary>
    public const float DefaultCellSize = 4f;

    /// <summary>
    /// The room the parts' working lists start with (colliders met, triggers touched, hits of a
    /// move), more than a scene of the game needs in a step, so that a busy moment late in a run
    /// does not grow them.
    /// </summary>
    internal const int WorkingRoom = 64;

    /// <summary>
    /// The colliders the collider set has room for from the start (a run of the game has up to about
    /// 90 at once: blocks, coins, walkers, flyers and shots), and the contact pairs, and colliders met
    /// by one sweep, that contacts have room for (a magnet pulling a row of coins through the hero),
    /// so that the first such moment late in a run grows nothing.
    /// </summary>
    internal const int ColliderRoom = 128, PairRoom = 128;

    private readonly ColliderSet _colliders;
    private readonly ContactDispatch _contacts;
    private readonly ControllerMover _mover;
    private readonly RayQueries _rays;

    internal PhysicsWorld(World world)
    {
        _colliders = new ColliderSet(DefaultCellSize, world.TransformRows);
        var hooks = new ContactHooks(world, _colliders);
        _contacts = new ContactDispatch(_colliders, hooks);
        _mover = new ControllerMover(_colliders, _contacts, hooks);
        _rays = new RayQueries(_colliders);
    }

    /// <summary>The edge of a grid cell; colliders are filed anew when it changes.</summary>
    public float CellSize
    {
        get => _colliders.CellSize;
        set => _colliders.CellSize = value;
    }

    /// <summary>
    /// The nearest live collider along the ray within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/>; trigger volumes only with <paramref name="includeTriggers"/>.
    /// A collider holding the ray's origin is not hit.
    /// </summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = Layers.Everything) =>
        _rays.Raycast(ray, out hit, maxDistance, includeTriggers, layerMask);

    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = Layers.Everything) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, includeTriggers, layerMask);

    internal void Add(Collider c) => _colliders.Add(c);

    internal void Add(Body b) => _colliders.Add(b);

    /// <summary>These colliders' transform moved: they are filed anew at the next look.</summary>
    internal void Moved(List<Collider> colliders) => _colliders.Moved(colliders);

    internal void Moved(Collider c) => _colliders.Moved(c);

    /// <summary>The collider in this slot of the collider set moved.</summary>
    internal void Moved(int slot) => _colliders.Moved(slot);

    /// <summary>The collider's size or centre changed.</summary>
    internal void Reshaped(Collider c) => _colliders.Reshaped(c);

    /// <summary>Whether the collider in the set at this slot moved or changed since it was last filed.</summary>
    internal bool IsQueued(int slot) => _colliders.State(slot).Queued;

    /// <summary>The collider's shape as last filed.</summary>
    internal ref readonly Shape FiledShape(int slot) => ref _colliders.State(slot).Shape;

    internal void TriggerChanged(Collider c) => _colliders.TriggerChanged(c);

    /// <summary>The collider's object is leaving the world.</summary>
    internal void Detached(Collider c) => _colliders.Detached(c);

    /// <summary>The collider was enabled or disabled, or its object activated or deactivated.</summary>
    internal void LiveChanged(Collider c) => _colliders.LiveChanged(c);

    /// <summary>An object changed parents: the body a collider belongs to may have changed.</summary>
    internal void HierarchyChanged() => _colliders.HierarchyChanged();

    internal CollisionFlags MoveController(CharacterController cc, Vector3 displacement) => _mover.Move(cc, displacement);

    internal void DispatchContacts() => _contacts.Dispatch();

    internal void Compact()
    {
        // Contacts first: they let go of the pairs of colliders that are leaving before their slots are freed.
        _contacts.Compact();
        _colliders.Compact();
    }

    internal void Clear()
    {
        _colliders.Clear();
        _contacts.Clear();
    }
}
