using System.Numerics;
using Zaprun.Platform.Physics;

namespace Zaprun.Platform.Core;

/// <summary>
/// The placements of a world's transforms, one row each in one array: what the frame reads and
/// writes of every object (its local and world position, rotation and scale) lies side by side in
/// the order the objects were made, instead of inside objects scattered over the heap. A transform
/// takes a row when it is made and keeps it while its object is in the world; a row given back is
/// taken by the next transform made.
/// </summary>
internal sealed class TransformRows
{
    internal struct Row
    {
        public Vector3 LocalPosition;
        public Quaternion LocalRotation;
        public Vector3 LocalScale;
        public Vector3 WorldPosition;
        public Quaternion WorldRotation;
        public Vector3 LossyScale;
        /// <summary>Rises whenever the world matrix may have changed.</summary>
        public int Version;
        /// <summary>The world values are to be worked out again.</summary>
        public bool Dirty;
        /// <summary>The matrix of an object without a parent is to be built again when asked for.</summary>
        public bool MatrixDirty;
        /// <summary>The transform has no parent: its world values are its local ones.</summary>
        public bool Root;
        /// <summary>Its object is active in the hierarchy and in the world, as the object last told.</summary>
        public bool Active;

        /// <summary>Brings the world values of a transform without a parent up to date, as its transform would.</summary>
        public void RefreshRoot()
        {
            if (!Dirty) return;
            WorldPosition = LocalPosition;
            WorldRotation = LocalRotation;
            LossyScale = LocalScale;
            MatrixDirty = true;
            Dirty = false;
        }

        public static Row Unplaced => new()
        {
            LocalRotation = Quaternion.Identity,
            LocalScale = Vector3.One,
            WorldRotation = Quaternion.Identity,
            LossyScale = Vector3.One,
            Dirty = true,
            Root = true,
            Active = true,
        };
    }

    private Row[] _rows;
    private int _used;
    private Stack<int>? _free;

    /// <param name="room">The rows made at once, grown by doubling.</param>
    public TransformRows(int room)
    {
        _rows = new Row[Math.Max(1, room)];
        if (room > 1) _free = new Stack<int>(room);
    }

    /// <summary>The world the rows are of; read through them, so that a component reaches its world without a look at its object.</summary>
    public World? World { get; init; }

    /// <summary>Told when a transform with colliders moves.</summary>
    public PhysicsWorld? Physics { get; set; }

    public ref Row this[int row] => ref _rows[row];

    public int Take()
    {
        var row = _free is { Count: > 0 } ? _free.Pop() : _used++;
        if (row == _rows.Length) Array.Resize(ref _rows, _rows.Length * 2);
        _rows[row] = Row.Unplaced;
        return row;
    }

    public void Give(int row) => (_free ??= new Stack<int>()).Push(row);
}
