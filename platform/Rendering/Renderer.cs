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
    /// <summary>The material drawn first and the count, kept at hand: drawing reads them for every quad every frame.</summary>
    private Material? _first;
    private int _count;
    private int _boundsVersion;
    private bool _boundsHeld;
    private Rect _bounds;
    private Vector2 _size = Vector2.One;

    /// <summary>The quad as the backend last drew it (see <see cref="DrawnQuad"/>).</summary>
    internal DrawnQuad Drawn;

    /// <summary>The quad's size in local units before the transform's scale; 1 × 1 by default.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            _boundsHeld = false;
        }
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
        set => Assign(value is null ? [] : [value]);
    }

    /// <summary>The shared materials, as a copy: set the property to change them.</summary>
    public Material[] SharedMaterials
    {
        get => [.. _shared];
        set => Assign([.. value]);
    }

    private void Assign(Material[] materials)
    {
        _shared = materials;
        _own = new Material?[materials.Length];
        _count = materials.Length;
        _first = _count > 0 ? materials[0] : null;
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material? Material => _shared.Length > 0 ? GetMaterial(0) : null;

    /// <summary>This renderer's own copy of the material at <paramref name="index"/>.</summary>
    public Material GetMaterial(int index)
    {
        if (_own[index] is { } own) return own;
        own = _own[index] = new Material(_shared[index]);
        if (index == 0) _first = own;
        return own;
    }

    /// <summary>The material drawn at <paramref name="index"/>: the own copy if one was taken.</summary>
    public Material? DrawnMaterial(int index = 0) =>
        index == 0 ? _first : index < _shared.Length ? _own[index] ?? _shared[index] : null;

    public int MaterialCount => _count;

    /// <summary>
    /// The quad's axis-aligned bounds in world x and y, worked out again only when the transform
    /// moved or the size changed: the quad is its centre plus or minus its two half-axes, so the box reaches as far as
    /// the half-axes together do along each of x and y.
    /// </summary>
    public Rect WorldBounds
    {
        get
        {
            var t = Transform;
            return _boundsHeld && _boundsVersion == t.Version ? _bounds : Bound(t);
        }
    }

    private Rect Bound(Transform t)
    {
        QuadCorners.Axes(t.LocalToWorld, Size, out var origin, out var across, out var up);
        var reachX = MathF.Abs(across.X) + MathF.Abs(up.X);
        var reachY = MathF.Abs(across.Y) + MathF.Abs(up.Y);
        _bounds = new Rect(origin.X - reachX, origin.Y - reachY, reachX * 2f, reachY * 2f);
        _boundsVersion = t.Version;
        _boundsHeld = true;
        return _bounds;
    }

    internal override void Attach() => World.Rendering.Add(this);
}
