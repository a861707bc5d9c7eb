using System.Numerics;
using Raylib_cs;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// A font's glyphs for the labels' characters (<see cref="GlyphSet"/>: Latin, Greek, Cyrillic) in one
/// texture with their placement; a character the font or the set lacks shows as one box. A font file is rendered
/// large and outlined ahead of time: red holds the glyph's coverage, alpha the dark outline's, as
/// eight copies of the glyph a fourteenth of its size away would leave it, so text and outline
/// draw in one pass; mipmaps keep it smooth at every size. raylib's own bitmap font is the stand-in
/// when no font file loads; it has no room around its glyphs, so its outline is drawn as copies.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const int First = 32;
    private const int Count = 95; // ' ' to '~', all raylib's own font has
    private const float OutlineOpacity = 0.85f;
    private const float OutlinePerSize = 1f / 14f;

    public readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);

    private readonly Glyph[] _glyphs;
    // By character: its glyph's place in _glyphs; characters past the end, and those left at 0, show the box.
    private readonly ushort[] _index;
    private readonly int _missing;
    private readonly bool _owned;

    private GlyphAtlas(Texture2D texture, int baseSize, int padding, Glyph[] glyphs, ushort[] index, int missing, bool outlined, bool owned)
    {
        _missing = missing;
        Texture = texture;
        BaseSize = baseSize;
        Padding = padding;
        _glyphs = glyphs;
        _index = index;
        IsOutlined = outlined;
        _owned = owned;
    }

    public Texture2D Texture { get; }
    public int BaseSize { get; }
    /// <summary>Texels of room kept around each glyph's box (the outline lies in it).</summary>
    public int Padding { get; }
    public bool IsOutlined { get; }

    /// <summary>The glyph drawn for a character: its own, or the box.</summary>
    public ref readonly Glyph this[char c] => ref _glyphs[c < _index.Length ? _index[c] : _missing];

    /// <summary>A font file rendered and outlined, not yet uploaded.</summary>
    private sealed record Baked(Image Image, int Size, int Padding, Glyph[] Glyphs, ushort[] Index);

    // Bakes started ahead, by file and size.
    private static readonly Dictionary<(string, int), Task<Baked?>> Ahead = new();

    /// <summary>
    /// Starts rendering and outlining the font file on a worker, so that the window opening and
    /// the first scene loading go on meanwhile; <see cref="Outlined"/> then takes it.
    /// </summary>
    public static void BakeAhead(string file, int size)
    {
        lock (Ahead)
            if (!Ahead.ContainsKey((file, size))) Ahead[(file, size)] = Task.Run(() => Bake(file, size));
    }

    /// <summary>The font file rendered at <paramref name="size"/> pixels and outlined, or null when it cannot be read.</summary>
    public static GlyphAtlas? Outlined(string file, int size)
    {
        Task<Baked?>? ahead;
        lock (Ahead) Ahead.Remove((file, size), out ahead);
        var baked = ahead is not null ? ahead.Result : Bake(file, size);
        if (baked is null) return null;
        var image = baked.Image;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new GlyphAtlas(texture, baked.Size, baked.Padding, baked.Glyphs, baked.Index, missing: 0, outlined: true, owned: true);
    }

    /// <summary>Renders and outlines the font file, or null when it cannot be read; no graphics call, so on any thread.</summary>
    private static Baked? Bake(string file, int size)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        FontMetrics metrics;
        try { metrics = FontMetrics.Read(data); }
        catch (FormatException) { return null; }
        // The box first, so that every character without a glyph of its own finds it at 0.
        var chars = GlyphSet.All.Where(c => c != GlyphSet.Box && metrics.Has(c)).Prepend(metrics.Has(GlyphSet.Box) ? GlyphSet.Box : '?').ToArray();
        var count = chars.Length;
        var codepoints = chars.Select(c => (int)c).ToArray();
        var reach = size * OutlinePerSize;
        var padding = (int)MathF.Ceiling(reach) + 2;
        GlyphInfo* infos;
        fixed (byte* p = data)
        fixed (int* cp = codepoints)
            infos = Raylib.LoadFontData(p, data.Length, size, cp, count, FontType.Default);
        if (infos == null) return null;
        Rectangle* recs = null;
        // Packed tightly from the top (raylib's skyline packing); the rows it leaves empty below are cut off.
        var image = Raylib.GenImageFontAtlas(infos, &recs, count, size, padding, 1);
        var glyphs = new Glyph[count];
        var index = new ushort[chars.Max() + 1];
        for (var i = 0; i < count; i++)
        {
            glyphs[i] = new Glyph(recs[i], infos[i].OffsetX, infos[i].OffsetY, infos[i].AdvanceX != 0 ? infos[i].AdvanceX : recs[i].Width);
            index[chars[i]] = (ushort)i;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        CropToGlyphs(ref image, recs, count, padding);
        BakeOutline(image, reach, recs, infos, count, padding);
        Raylib.UnloadFontData(infos, count);
        Raylib.MemFree(recs);
        // The smaller sizes made here too, where the graphics driver would make them on the window's thread.
        Raylib.ImageMipmaps(ref image);
        return new Baked(image, size, padding, glyphs, index);
    }

    /// <summary>raylib's built-in bitmap font, plain: printable ASCII, with '?' for everything else.</summary>
    public static GlyphAtlas Builtin()
    {
        var font = Raylib.GetFontDefault();
        var glyphs = new Glyph[Count];
        var index = new ushort[First + Count];
        for (var i = 0; i < Count; i++)
        {
            var at = Raylib.GetGlyphIndex(font, First + i);
            var info = font.Glyphs[at];
            var rec = font.Recs[at];
            glyphs[i] = new Glyph(rec, info.OffsetX, info.OffsetY, info.AdvanceX != 0 ? info.AdvanceX : rec.Width);
        }
        for (var c = 0; c < index.Length; c++) index[c] = (ushort)(c >= First ? c - First : '?' - First);
        return new GlyphAtlas(font.Texture, font.BaseSize, font.GlyphPadding, glyphs, index, missing: '?' - First, outlined: false, owned: false);
    }

    /// <summary>The rows kept are a whole number of this many, so the first mipmaps halve exactly.</summary>
    private const int RowStep = 64;

    /// <summary>
    /// raylib sizes the picture by a guess that can leave most of it empty (the labels' glyphs fill
    /// only its top third): the rows below the lowest glyph's room are cut off, in place.
    /// </summary>
    private static void CropToGlyphs(ref Image image, Rectangle* recs, int count, int padding)
    {
        var used = 0;
        for (var i = 0; i < count; i++) used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + padding);
        var height = Math.Min(image.Height, (used + RowStep - 1) / RowStep * RowStep);
        if (height >= image.Height) return;
        var kept = Raylib.MemRealloc(image.Data, (uint)(image.Width * height * 2));
        if (kept == null) return;
        image.Data = kept;
        image.Height = height;
    }

    /// <summary>
    /// Keeps each texel's coverage (the opacity raylib rendered) as the first of its two bytes and
    /// puts the outline's opacity in the second: the eight copies, each at <see cref="OutlineOpacity"/>,
    /// laid over each other. Two bytes a texel (raylib's grey and alpha, drawn as red and alpha), so
    /// the picture takes half what four would; the shader reads the coverage from red, the outline from alpha.
    /// Only the glyphs' boxes (with their room around) hold anything, so only they are worked out,
    /// several glyphs at a time, each from its own rendered glyph (the next one is further away than
    /// the outline reaches); the rest of the picture is cleared at once.
    /// </summary>
    private static void BakeOutline(Image image, float reach, Rectangle* recs, GlyphInfo* infos, int count, int padding)
    {
        var w = image.Width;
        var h = image.Height;
        var pixels = (byte*)image.Data;
        new Span<byte>(pixels, w * h * 2).Clear();
        var offsets = new Vector2[8];
        var n = 0;
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) offsets[n++] = new Vector2(dx * reach, dy * reach);
        var (address, places, rendered) = ((nint)pixels, (nint)recs, (nint)infos);
        Parallel.For(0, count, i =>
        {
            var p0 = (byte*)address;
            var box = ((Rectangle*)places)[i];
            var glyph = new Coverage(((GlyphInfo*)rendered)[i].Image, (int)box.X, (int)box.Y);
            int x0 = Math.Max(0, (int)box.X - padding), y0 = Math.Max(0, (int)box.Y - padding);
            int x1 = Math.Min(w, (int)(box.X + box.Width) + padding), y1 = Math.Min(h, (int)(box.Y + box.Height) + padding);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var clear = 1f;
                    foreach (var d in offsets) clear *= 1f - OutlineOpacity * glyph.Sample(x - d.X, y - d.Y);
                    var p = p0 + (y * w + x) * 2;
                    p[0] = glyph.Texel(x, y);
                    p[1] = (byte)((1f - clear) * 255f + 0.5f);
                }
        });
    }

    /// <summary>One rendered glyph's coverage (one byte a texel) where it lies in the atlas; nothing around it.</summary>
    private readonly struct Coverage(Image glyph, int left, int top)
    {
        private readonly byte* _data = (byte*)glyph.Data;
        private readonly int _width = glyph.Width, _height = glyph.Height;

        public float Sample(float x, float y)
        {
            var x0 = (int)MathF.Floor(x);
            var y0 = (int)MathF.Floor(y);
            var fx = x - x0;
            var fy = y - y0;
            return float.Lerp(float.Lerp(At(x0, y0), At(x0 + 1, y0), fx), float.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx), fy);
        }

        public float At(int x, int y) => Texel(x, y) / 255f;

        public byte Texel(int x, int y)
        {
            x -= left;
            y -= top;
            return x < 0 || y < 0 || x >= _width || y >= _height ? (byte)0 : _data[y * _width + x];
        }
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadTexture(Texture);
    }
}
