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
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private bool _dirty = true;
    private bool _matrixDirty;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    // The colliders on this object, handed to physics whenever the transform moves: the first (most
    // objects have one at most) kept at hand, any others in a list.
    private Collider? _collider;
    private List<Collider>? _moreColliders;

    // The index among the world's renderers of the renderer on this object whose place for culling
    // follows the transform (the first one: any others are culled from their bounds); -1 for none.

    /// <summary>Rises whenever the world matrix of this transform may have changed.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    public ListView<Transform> Children => new(_children);
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>Approximate world scale: the product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale { get { Refresh(); return _lossyScale; } }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            if (_matrixDirty)
            {
                _localToWorld = Compose(_localScale, _localRotation, _localPosition);
                _matrixDirty = false;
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
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(delta, _localRotation);
        else Rotation = Quaternion.Concatenate(Rotation, delta);
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(delta, _localRotation);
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
        parent?._children.Add(this);
        if (keepWorld)
        {
            _dirty = true;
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
        Matrix4x4.Decompose(world, out _localScale, out _localRotation, out _localPosition);
        MarkDirty();
        World.Physics.HierarchyChanged();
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

    private void MarkDirty()
    {
        Version++;
        if (_collider is not null)
        {
            var physics = World.Physics;
            physics.Moved(_collider);
            if (_moreColliders is not null) physics.Moved(_moreColliders);
        }
        if (_dirty) { foreach (var c in _children) c.MarkDirty(); return; }
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
            _matrixDirty = true;
        }
        else
        {
            _localToWorld = Compose(_localScale, _localRotation, _localPosition) * _parent.LocalToWorld;
            _worldPosition = _localToWorld.Translation;
            _worldRotation = Quaternion.Concatenate(_localRotation, _parent.Rotation);
            _lossyScale = _localScale * _parent.LossyScale;
            _matrixDirty = false;
        }
        _dirty = false;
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
