using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Rendering;

/// <summary>
/// Draws its object as a textured quad: <see cref="Size"/> (1 × 1 by default) times the transform's
/// scale. <see cref="SharedMaterial"/> is shared with every user; <see cref="Material"/>
/// gives this renderer its own copy on first use.
/// </summary>
public sealed class Renderer : Component
{
    private Material[] _shared = [];
    private Material?[] _own = [];
    private int _boundsVersion = -1;
    private Rect _bounds;
    private Vector2 _size = Vector2.One;

    /// <summary>The quad's size in local units before the transform's scale; 1 × 1 by default.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>Repeats the texture this many times across the quad, on top of the material's own tiling.</summary>
    public Vector2 TextureTiling { get; set; } = Vector2.One;

    /// <summary>Draw order within a depth; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>In some camera's view as of the last visibility step.</summary>
    public bool IsVisible { get; internal set; }

    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    public Material[] SharedMaterials
    {
        get => _shared;
        set { _shared = value; _own = new Material?[value.Length]; }
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material? Material => _shared.Length > 0 ? GetMaterial(0) : null;

    /// <summary>This renderer's own copy of the material at <paramref name="index"/>.</summary>
    public Material GetMaterial(int index) => _own[index] ??= new Material(_shared[index]);

    /// <summary>The material drawn at <paramref name="index"/>: the own copy if one was taken.</summary>
    public Material? DrawnMaterial(int index = 0) =>
        index < _shared.Length ? _own[index] ?? _shared[index] : null;

    public int MaterialCount => _shared.Length;

    /// <summary>The quad's axis-aligned bounds in world x and y.</summary>
    public Rect WorldBounds
    {
        get
        {
            var t = Transform;
            if (_boundsVersion == t.Version) return _bounds;
            var m = t.LocalToWorld;
            var hx = Size.X * 0.5f;
            var hy = Size.Y * 0.5f;
            var a = Vector3.Transform(new Vector3(-hx, -hy, 0), m);
            var b = Vector3.Transform(new Vector3(hx, -hy, 0), m);
            var c = Vector3.Transform(new Vector3(hx, hy, 0), m);
            var d = Vector3.Transform(new Vector3(-hx, hy, 0), m);
            var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            _bounds = new Rect(minX, minY, maxX - minX, maxY - minY);
            _boundsVersion = t.Version;
            return _bounds;
        }
    }

    internal override void Attach() => World.Rendering.Add(this);
}
