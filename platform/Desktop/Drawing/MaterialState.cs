using System.Numerics;
using Zaprun.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// What drawing needs from a material: shading, cut-off, texture, texture window and colour, worked
/// out again only when the material changes, instead of looked up by name for every quad. Kept on
/// the material itself.
/// </summary>
internal sealed class MaterialState
{
    private int _version = -1;
    /// <summary>The cache the texture id came from: a window that draws another world after this one has its own.</summary>
    private TextureCache? _textures;
    /// <summary>The cache's generation when this was worked out: a texture let go since then is uploaded anew.</summary>
    private int _generation;
    /// <summary>The texture window of a quad that adds no tiling of its own, the usual case.</summary>
    private Vector4 _window;
    /// <summary>Where the picture lies on its atlas page, if it is on one.</summary>
    private AtlasPlace? _place;

    /// <summary>Rises each time the state is worked out again.</summary>
    public int Revision { get; private set; }
    public Shading Shading { get; private set; }
    public QuadStyle Style { get; private set; }
    public float Cutoff { get; private set; }
    /// <summary>The cut-off as the batch stores it, in 255ths.</summary>
    public byte CutoffLevel { get; private set; }
    /// <summary>The GL id to draw with, or 0 when the picture is missing (drawn magenta).</summary>
    public uint Texture { get; private set; }
    /// <summary>The size of one texel in texture units.</summary>
    public Vector2 Texel { get; private set; }
    public Vector2 Offset { get; private set; }
    public Vector2 Scale { get; private set; }
    public RColor Color { get; private set; }
    /// <summary>A quad with this material would leave every pixel as it was; a missing picture still shows.</summary>
    public bool PaintsNothing { get; private set; }
    /// <summary>Quads are cut down to the part of the texture that paints (see <see cref="QuadTrim"/>): the picture has transparent edges and the shading leaves transparent texels unpainted.</summary>
    public bool Trims { get; private set; }
    /// <summary>The part of the texture that paints, when <see cref="Trims"/>.</summary>
    public Vector4 Painted { get; private set; }

    public static MaterialState Of(Material material, TextureCache textures)
    {
        if (material.NativeState is not MaterialState state) material.NativeState = state = new MaterialState();
        if (state._version != material.Version || state._textures != textures || state._generation != textures.Generation) state.Refresh(material, textures);
        return state;
    }

    /// <summary>The part of the picture on a quad whose renderer repeats the texture <paramref name="tiling"/> times.</summary>
    public Vector4 WindowFor(Vector2 tiling) =>
        tiling == Vector2.One ? _window : OnTexture(QuadDrawer.Window(Offset, Scale * tiling, Texel));

    /// <summary>A window on the picture as the same window on the texture it lies on (unchanged for a picture with a file of its own).</summary>
    public Vector4 OnTexture(Vector4 window) => _place is { } place ? place.OnPage(window) : window;

    private void Refresh(Material material, TextureCache textures)
    {
        Revision++;
        _version = material.Version;
        _textures = textures;
        _generation = textures.Generation;
        Shading = material.Shading;
        Style = Painter.StyleOf(Shading);
        Cutoff = material.GetFloat(Material.Cutoff, 0.5f);
        CutoffLevel = QuadBatch.Level(Cutoff);
        var texel = Vector2.Zero;
        Vector4? painted = null;
        Texture = material.MainTexture is { } picture ? textures.Resolve(picture, out texel, out painted) : Painter.WhiteTexture;
        // An opaque quad paints its transparent texels too, as does a cut-out that keeps every texel.
        Trims = painted is not null && Texture != 0 && (Shading is Shading.Transparent or Shading.Additive || (Shading == Shading.Cutout && CutoffLevel > 0));
        Painted = painted ?? default;
        Texel = texel;
        _place = material.MainTexture?.Place;
        Offset = material.MainTextureOffset;
        Scale = material.MainTextureScale;
        Color = Painter.ToRaylib(material.Color);
        PaintsNothing = material.PaintsNothing && Texture != 0;
        _window = OnTexture(QuadDrawer.Window(Offset, Scale, Texel));
    }
}
