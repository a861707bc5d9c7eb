using System.Numerics;

namespace Zaprun.Platform.Rendering;

public enum Shading { Opaque, Cutout, Transparent, Additive }

/// <summary>
/// How a quad is painted: textures by property name ("_MainTex" is the main one) with offset and
/// scale, a colour with opacity, named floats ("_Cutoff" is the alpha cut-off) and a shading kind.
/// Shared by every renderer that names it, unless a renderer takes its own copy.
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string Cutoff = "_Cutoff";

    private readonly Dictionary<string, Slot> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private Shading _shading;

    private sealed class Slot
    {
        public Texture? Texture;
        public Vector2 Offset;
        public Vector2 Scale = Vector2.One;
    }

    public Material(string name, Shading shading = Shading.Transparent)
    {
        Name = name;
        Shading = shading;
    }

    /// <summary>A copy with its own values; nothing is shared afterwards.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shading = source.Shading;
        _color = source._color;
        foreach (var (k, v) in source._textures) _textures[k] = new Slot { Texture = v.Texture, Offset = v.Offset, Scale = v.Scale };
        foreach (var (k, v) in source._floats) _floats[k] = v;
    }

    public string Name { get; set; }

    public Shading Shading
    {
        get => _shading;
        set { _shading = value; Version++; }
    }

    /// <summary>Rises with every change, so a backend can tell what to refresh.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => _color;
        set { _color = value; Version++; }
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTex);
        set => SetTextureOffset(MainTex, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTex);
        set => SetTextureScale(MainTex, value);
    }

    public Texture? GetTexture(string property) => _textures.TryGetValue(property, out var s) ? s.Texture : null;
    public void SetTexture(string property, Texture? texture) { SlotOf(property).Texture = texture; Version++; }

    public Vector2 GetTextureOffset(string property) => _textures.TryGetValue(property, out var s) ? s.Offset : Vector2.Zero;
    public void SetTextureOffset(string property, Vector2 offset) { SlotOf(property).Offset = offset; Version++; }

    public Vector2 GetTextureScale(string property) => _textures.TryGetValue(property, out var s) ? s.Scale : Vector2.One;
    public void SetTextureScale(string property, Vector2 scale) { SlotOf(property).Scale = scale; Version++; }

    public float GetFloat(string property, float fallback = 0f) => _floats.TryGetValue(property, out var v) ? v : fallback;
    public void SetFloat(string property, float value) { _floats[property] = value; Version++; }

    /// <summary>
    /// True when a quad painted with this material leaves every pixel as it was: transparent or
    /// additive at zero opacity (opacity as the window stores it, in 256ths), or cut-out with an
    /// opacity below the cut-off, since no texel is more opaque than 1. Opaque quads always paint.
    /// </summary>
    public bool PaintsNothing
    {
        get
        {
            if (_shading == Shading.Opaque) return false;
            var stored = MathF.Floor(Math.Clamp(_color.A, 0f, 1f) * 255f + 0.5f);
            return _shading == Shading.Cutout ? stored / 255f < GetFloat(Cutoff, 0.5f) : stored == 0f;
        }
    }

    /// <summary>Owned by the drawing backend: what it worked out from this material's values.</summary>
    internal object? NativeState { get; set; }

    private Slot SlotOf(string property)
    {
        if (!_textures.TryGetValue(property, out var s)) _textures[property] = s = new Slot();
        return s;
    }

    public override string ToString() => $"mat:{Name}";
}
