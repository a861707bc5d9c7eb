using System.Numerics;
using Zaprun.Platform.Physics;

namespace Zaprun.Platform.Core;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// and cached; a change marks the object and its children dirty. An object without a parent has its
/// world values straight from its local ones, and builds its matrix only when it is asked for.
/// </summary>
public sealed class Transform : Component
{
    // Shared by every transform without children, so that a move of one reads no list of its own.
    private static readonly List<Transform> NoChildren = new();

    // The placement lives in the world's rows; a removed object's transform keeps its own (row -1).
    private readonly TransformRows _rows;
    private int _row;
    private TransformRows.Row _kept;
    private Transform? _parent;
    private List<Transform> _children = NoChildren;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    // The colliders on this object, handed to physics whenever the transform moves: the first (most
    // objects have one at most) kept at hand, any others in a list.
    private Collider? _collider;
    private List<Collider>? _moreColliders;
    // The first collider's slot in the world's collider set, while it is in it (0 otherwise).
    private int _colliderSlot;

    internal Transform(TransformRows rows)
    {
        _rows = rows;
        _row = rows.Take();
    }

    private ref TransformRows.Row R
    {
        get
        {
            if (_row >= 0) return ref _rows[_row];
            return ref _kept;
        }
    }

    /// <summary>The world's rows, and this transform's row in them while its object is in the world (-1 after).</summary>
    internal TransformRows Rows => _rows;
    internal int Row => _row;

    /// <summary>Its object is active in the hierarchy and in the world (the object keeps it up to date).</summary>
    internal bool ObjectActive
    {
        get => R.Active;
        set => R.Active = value;
    }

    /// <summary>Rises whenever the world matrix of this transform may have changed.</summary>
    public int Version => R.Version;

    public Transform? Parent => _parent;
    public ListView<Transform> Children => new(_children);
    public Vector3 LocalPosition
    {
        get => R.LocalPosition;
        set { R.LocalPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => R.LocalRotation;
        set { R.LocalRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => R.LocalScale;
        set { R.LocalScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(R.LocalRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return R.WorldPosition; }
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return R.WorldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>Approximate world scale: the product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale { get { Refresh(); return R.LossyScale; } }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            ref var r = ref R;
            if (r.MatrixDirty)
            {
                _localToWorld = Compose(r.LocalScale, r.LocalRotation, r.LocalPosition);
                r.MatrixDirty = false;
            }
            return _localToWorld;
        }
    }

    public Vector3 Right => Turned(Vector3.UnitX, Rotation);
    public Vector3 Up => Turned(Axes.Up, Rotation);
    public Vector3 Forward => Turned(Vector3.UnitZ, Rotation);

    /// <summary>A direction in this object's local space carried into world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Turned(direction, Rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>Moves by <paramref name="delta"/>, along the object's own axes or the world's.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler degrees about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = Rotations.FromEuler(eulerDegrees);
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(delta, R.LocalRotation);
        else Rotation = Quaternion.Concatenate(Rotation, delta);
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(delta, R.LocalRotation);
        else Rotation = Quaternion.Concatenate(Rotation, delta);
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world placement stays as it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        R.Root = parent is null;
        if (parent is not null)
        {
            if (parent._children == NoChildren) parent._children = new List<Transform>();
            parent._children.Add(this);
        }
        if (keepWorld)
        {
            R.Dirty = true;
            Position = pos; Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Safe(scale.X, ps.X), Safe(scale.Y, ps.Y), Safe(scale.Z, ps.Z));
        }
        MarkDirty();
        World.Physics.HierarchyChanged();
        SceneObject.HierarchyChanged();
    }

    /// <summary>Leaves the parent without hooks or placement changes: the object is being removed.</summary>
    internal void DetachSilently()
    {
        if (_parent is null) return;
        var world = LocalToWorld;
        _parent._children.Remove(this);
        _parent = null;
        ref var r = ref R;
        r.Root = true;
        Matrix4x4.Decompose(world, out r.LocalScale, out r.LocalRotation, out r.LocalPosition);
        MarkDirty();
        World.Physics.HierarchyChanged();
    }

    /// <summary>The object has left the world: its row goes back, and the transform keeps its placement to itself.</summary>
    internal void LeaveRows()
    {
        if (_row < 0) return;
        _kept = _rows[_row];
        _rows.Give(_row);
        _row = -1;
    }

    public Transform? Find(string childName)
    {
        foreach (var c in _children) if (c.Name == childName) return c;
        return null;
    }

    /// <summary>A direction turned by a rotation; most objects are unturned, and those keep it as it is.</summary>
    private static Vector3 Turned(Vector3 direction, Quaternion rotation) =>
        rotation == Quaternion.Identity ? direction : Vector3.Transform(direction, rotation);

    private static float Safe(float a, float b) => b == 0 ? a : a / b;

    /// <summary>The collider moves with this transform: physics files it anew when it does.</summary>
    internal void AddCollider(Collider c)
    {
        if (_collider is null) _collider = c;
        else (_moreColliders ??= new List<Collider>(1)).Add(c);
    }

    /// <summary>The first collider of this transform took a slot in the collider set, or left it (0).</summary>
    internal void ColliderFiled(Collider c, int slot)
    {
        if (c == _collider) _colliderSlot = slot;
    }

    private void MarkDirty()
    {
        ref var r = ref R;
        r.Version++;
        r.Dirty = true;
        if (_collider is not null)
        {
            var physics = _rows.Physics!;
            if (_colliderSlot != 0) physics.Moved(_colliderSlot);
            else physics.Moved(_collider);
            if (_moreColliders is not null) physics.Moved(_moreColliders);
        }
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        ref var r = ref R;
        if (!r.Dirty) return;
        if (_parent is null)
        {
            r.WorldPosition = r.LocalPosition;
            r.WorldRotation = r.LocalRotation;
            r.LossyScale = r.LocalScale;
            r.MatrixDirty = true;
        }
        else
        {
            var parentToWorld = _parent.LocalToWorld;
            var parentRotation = _parent.Rotation;
            var parentScale = _parent.LossyScale;
            r = ref R;
            _localToWorld = Compose(r.LocalScale, r.LocalRotation, r.LocalPosition) * parentToWorld;
            r.WorldPosition = _localToWorld.Translation;
            r.WorldRotation = Quaternion.Concatenate(r.LocalRotation, parentRotation);
            r.LossyScale = r.LocalScale * parentScale;
            r.MatrixDirty = false;
        }
        r.Dirty = false;
    }

    /// <summary>Scale, then rotation, then translation, written out instead of multiplied.</summary>
    private static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.Translation = position;
        return m;
    }
}
