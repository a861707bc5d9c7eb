using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts and ray casts. A trigger volume reports entries and never
/// blocks; a solid collider blocks character controllers and raises collisions with moving bodies.
/// </summary>
public abstract class Collider : Component
{
    private int _revision;
    private int _shapeRevision = -1;
    private int _shapeVersion = -1;
    private Shape _shape;
    private int _ownerEpoch = -1;
    private Body? _owner;
    private Vector3 _center;
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Slot != 0) World.Physics.TriggerChanged(this);
        }
    }

    /// <summary>The middle of the shape in its object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Reshape(); }
    }

    /// <summary>Unique within the world, for pairing.</summary>
    internal int Id { get; set; }

    /// <summary>Where the collider set keeps what contacts read of the collider (0 while outside the set).</summary>
    internal int Slot { get; set; }

    /// <summary>Moved while outside the collider set (its object gone): its mark is cleared at the next sync.</summary>
    internal bool Queued { get; set; }

    /// <summary>
    /// The world shape, recomputed only when the transform or the collider's size changed. Either
    /// change queues the collider for filing anew, so a collider of a world that is not queued has
    /// its shape at hand without a look at its transform: the set's, as last filed.
    /// </summary>
    internal ref readonly Shape Shape
    {
        get
        {
            if (Slot != 0)
            {
                var physics = World.Physics;
                if (!physics.IsQueued(Slot)) return ref physics.FiledShape(Slot);
            }
            else if (!Queued && Id != 0) return ref _shape;
            var version = Transform.Version;
            if (version != _shapeVersion || _revision != _shapeRevision)
            {
                _shape = ComputeShape();
                _shapeVersion = version;
                _shapeRevision = _revision;
            }
            return ref _shape;
        }
    }

    /// <summary>
    /// The moving body this collider belongs to: a Body on its object or an ancestor. Looked up
    /// again only when <paramref name="ownerEpoch"/> says bodies or parents changed.
    /// </summary>
    internal Body? Owner(int ownerEpoch)
    {
        if (ownerEpoch == _ownerEpoch) return _owner;
        _owner = null;
        for (var t = Transform; t is not null && _owner is null; t = t.Parent) _owner = t.SceneObject.GetComponent<Body>();
        _ownerEpoch = ownerEpoch;
        return _owner;
    }

    /// <summary>The collider leaves the set: it keeps the shape last filed there as its own.</summary>
    internal void KeepShape(in Shape filed)
    {
        _shape = filed;
        _shapeVersion = -1;
    }

    /// <summary>Size or centre changed: the world shape has to be worked out again.</summary>
    protected void Reshape()
    {
        _revision++;
        if (Id == 0) return;
        World.Physics.Reshaped(this);
        World.Physics.Moved(this);
    }

    internal abstract Shape ComputeShape();

    internal override void Attach() => World.Physics.Add(this);

    internal override void Detach()
    {
        if (Slot != 0) World.Physics.Detached(this);
    }

    internal override void OnEnabledChanged(bool nowActive)
    {
        if (Slot != 0) World.Physics.LiveChanged(this);
    }

    /// <summary>The turn of an object about z (its world rotation), as the unit direction of its x axis in x–y.</summary>
    internal static Vector2 TurnAxis(Quaternion rotation)
    {
        if (rotation == Quaternion.Identity) return Vector2.UnitX; // unturned, as most objects are
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var xy = new Vector2(right.X, right.Y);
        if (xy.LengthSquared() > 1e-6f) return Vector2.Normalize(xy);
        var up = Vector3.Transform(Axes.Up, rotation);
        var upXy = new Vector2(up.X, up.Y);
        return upXy.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(upXy.Y, -upXy.X)) : Vector2.UnitX;
    }
}
