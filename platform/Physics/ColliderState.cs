using System.Numerics;

namespace Zaprun.Platform.Physics;

/// <summary>
/// What contacts read of one collider each step, kept by the collider set in one array by the
/// collider's slot, so that sweeps and pruning pass over it without reaching into the collider objects.
/// </summary>
internal struct ColliderState
{
    /// <summary>The world shape as of the last filing; while <see cref="Queued"/> the collider's own is newer.</summary>
    public Shape Shape;

    /// <summary>Where the shape stood at the last contact dispatch (moving bodies).</summary>
    public Vector2 DispatchCenter;

    public bool HasDispatchCenter;

    /// <summary>Moved or resized since the last filing.</summary>
    public bool Queued;

    /// <summary>Its object has left the world (it goes at the next compaction).</summary>
    public bool Removed;

    /// <summary>Enabled on an active object, as last told: it takes part in contacts and queries.</summary>
    public bool Live;

    public bool IsTrigger;
    public bool IsController;

    /// <summary>Unique within the world, for pairing.</summary>
    public int Id;

    /// <summary>The row of the collider's transform among the world's transform rows.</summary>
    public int Row;

    /// <summary>A box collider centred on its object: its shape follows from its size and its transform's row alone.</summary>
    public bool PlainBox;

    /// <summary>The size of a plain box.</summary>
    public Vector3 BoxSize;

    /// <summary>The moving body the collider belongs to, as found for <see cref="OwnerEpoch"/>.</summary>
    public Body? Owner;

    public int OwnerEpoch;
}
