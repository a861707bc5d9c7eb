using System.Numerics;
using Raylib_cs;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// A font's printable ASCII glyphs in one texture with their placement. A font file is rendered
/// large and outlined ahead of time: red holds the glyph's coverage, green the dark outline's, as
/// eight copies of the glyph a fourteenth of its size away would leave it, so text and outline
/// draw in one pass; mipmaps keep it smooth at every size. raylib's own bitmap font is the stand-in
/// when no font file loads; it has no room around its glyphs, so its outline is drawn as copies.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int First = 32;
    private const int Count = 95; // ' ' to '~'
    private const float OutlineOpacity = 0.85f;
    private const float OutlinePerSize = 1f / 14f;

    public readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);

    private readonly Glyph[] _glyphs;
    private readonly bool _owned;

    private GlyphAtlas(Texture2D texture, int baseSize, int padding, Glyph[] glyphs, bool outlined, bool owned)
    {
        Texture = texture;
        BaseSize = baseSize;
        Padding = padding;
        _glyphs = glyphs;
        IsOutlined = outlined;
        _owned = owned;
    }

    public Texture2D Texture { get; }
    public int BaseSize { get; }
    /// <summary>Texels of room kept around each glyph's box (the outline lies in it).</summary>
    public int Padding { get; }
    public bool IsOutlined { get; }

    /// <summary>The glyph drawn for a character; anything outside printable ASCII shows as '?'.</summary>
    public ref readonly Glyph this[char c] => ref _glyphs[c is >= (char)First and < (char)(First + Count) ? c - First : '?' - First];

    /// <summary>The font file rendered at <paramref name="size"/> pixels and outlined, or null when it cannot be read.</summary>
    public static GlyphAtlas? Outlined(string file, int size)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        var reach = size * OutlinePerSize;
        var padding = (int)MathF.Ceiling(reach) + 2;
        GlyphInfo* infos;
        fixed (byte* p = data) infos = Raylib.LoadFontData(p, data.Length, size, null, Count, FontType.Default);
        if (infos == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(infos, &recs, Count, size, padding, 0);
        var glyphs = new Glyph[Count];
        for (var i = 0; i < Count; i++)
            glyphs[i] = new Glyph(recs[i], infos[i].OffsetX, infos[i].OffsetY, infos[i].AdvanceX != 0 ? infos[i].AdvanceX : recs[i].Width);
        Raylib.UnloadFontData(infos, Count);
        Raylib.MemFree(recs);

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        BakeOutline(image, reach);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new GlyphAtlas(texture, size, padding, glyphs, outlined: true, owned: true);
    }

    /// <summary>raylib's built-in bitmap font, plain.</summary>
    public static GlyphAtlas Builtin()
    {
        var font = Raylib.GetFontDefault();
        var glyphs = new Glyph[Count];
        for (var i = 0; i < Count; i++)
        {
            var index = Raylib.GetGlyphIndex(font, First + i);
            var info = font.Glyphs[index];
            var rec = font.Recs[index];
            glyphs[i] = new Glyph(rec, info.OffsetX, info.OffsetY, info.AdvanceX != 0 ? info.AdvanceX : rec.Width);
        }
        return new GlyphAtlas(font.Texture, font.BaseSize, font.GlyphPadding, glyphs, outlined: false, owned: false);
    }

    /// <summary>
    /// Moves each texel's coverage (the opacity raylib rendered) to red and puts the outline's
    /// opacity in green: the eight copies, each at <see cref="OutlineOpacity"/>, laid over each other.
    /// </summary>
    private static void BakeOutline(Image image, float reach)
    {
        var w = image.Width;
        var h = image.Height;
        var pixels = (byte*)image.Data;
        var coverage = new float[w * h];
        for (var i = 0; i < coverage.Length; i++) coverage[i] = pixels[i * 4 + 3] / 255f;
        Span<Vector2> offsets = stackalloc Vector2[8];
        var n = 0;
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) offsets[n++] = new Vector2(dx * reach, dy * reach);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var clear = 1f;
                foreach (var d in offsets) clear *= 1f - OutlineOpacity * Sample(coverage, w, h, x - d.X, y - d.Y);
                var p = pixels + (y * w + x) * 4;
                p[0] = (byte)(coverage[y * w + x] * 255f + 0.5f);
                p[1] = (byte)((1f - clear) * 255f + 0.5f);
                p[2] = 0;
                p[3] = 255;
            }
    }

    private static float Sample(float[] coverage, int w, int h, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        return float.Lerp(
            float.Lerp(At(coverage, w, h, x0, y0), At(coverage, w, h, x0 + 1, y0), fx),
            float.Lerp(At(coverage, w, h, x0, y0 + 1), At(coverage, w, h, x0 + 1, y0 + 1), fx), fy);
    }

    private static float At(float[] coverage, int w, int h, int x, int y) =>
        x < 0 || y < 0 || x >= w || y >= h ? 0f : coverage[y * w + x];

    public void Dispose()
    {
        if (_owned) Raylib.UnloadTexture(Texture);
    }
}
