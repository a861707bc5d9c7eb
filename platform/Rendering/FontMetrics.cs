using System.Buffers.Binary;

namespace Zaprun.Platform.Rendering;

/// <summary>
/// How wide a line of text is in a TrueType font, without a window: the advance widths read from
/// the font file, scaled as the window's font loader scales them (the line height is the font's
/// ascent to descent), with the painter's spacing between letters. Used to check that labels fit.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The pixel size the window loads the font at; advances are whole pixels at this size.</summary>
    public const int LoadedSize = 96;

    /// <summary>The gap after each letter, as a share of the text size.</summary>
    public const float SpacingShare = 0.02f;

    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advances;
    private readonly float _scale;

    private FontMetrics(Dictionary<int, int> glyphOf, ushort[] advances, int lineHeight)
    {
        _glyphOf = glyphOf;
        _advances = advances;
        _scale = (float)LoadedSize / lineHeight;
    }

    /// <summary>Whether the font has a glyph for the character.</summary>
    public bool Has(char c) => _glyphOf.GetValueOrDefault(c) != 0;

    /// <summary>Reads a font file; a file that is not a TrueType font throws a <see cref="FormatException"/> naming it.</summary>
    public static FontMetrics Load(string path)
    {
        var data = File.ReadAllBytes(path);
        try { return Parse(data); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or FormatException)
        {
            throw new FormatException($"{path}: not a TrueType font ({e.Message})");
        }
    }

    /// <summary>
    /// The width of one line of <paramref name="text"/> drawn <paramref name="size"/> high, in the same
    /// units; a character the labels cannot show counts as the box drawn for it.
    /// </summary>
    public float Width(string text, float size)
    {
        var pixels = 0;
        var letters = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var shown = rune.IsBmp && GlyphSet.Contains((char)rune.Value) && _glyphOf.GetValueOrDefault(rune.Value) != 0 ? rune.Value : GlyphSet.Box;
            var glyph = _glyphOf.GetValueOrDefault(shown);
            var advance = _advances[Math.Min(glyph, _advances.Length - 1)];
            pixels += (int)(advance * _scale);
            letters++;
        }
        if (letters == 0) return 0f;
        return pixels * size / LoadedSize + (letters - 1) * size * SpacingShare;
    }

    /// <summary>The metrics of a font file's bytes; throws as <see cref="Load"/> does, without a name.</summary>
    public static FontMetrics Read(byte[] data)
    {
        try { return Parse(data); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new FormatException($"not a TrueType font ({e.Message})");
        }
    }

    private static FontMetrics Parse(byte[] data)
    {
        var tables = new Dictionary<string, int>();
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(data, record, 4)] = (int)U32(data, record + 8);
        }
        int Table(string tag) => tables.TryGetValue(tag, out var at) ? at : throw new FormatException($"no '{tag}' table");
        var hhea = Table("hhea");
        var lineHeight = (short)U16(data, hhea + 4) - (short)U16(data, hhea + 6);
        var metrics = U16(data, hhea + 34);
        var hmtx = Table("hmtx");
        var advances = new ushort[metrics];
        for (var i = 0; i < metrics; i++) advances[i] = U16(data, hmtx + 4 * i);
        return new FontMetrics(ReadCmap(data, Table("cmap")), advances, lineHeight);
    }

    /// <summary>The Unicode BMP map (format 4) of the font's character map.</summary>
    private static Dictionary<int, int> ReadCmap(byte[] data, int cmap)
    {
        var map = new Dictionary<int, int>();
        var subtables = U16(data, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var platform = U16(data, cmap + 4 + 8 * i);
            var encoding = U16(data, cmap + 6 + 8 * i);
            var at = cmap + (int)U32(data, cmap + 8 + 8 * i);
            if (!((platform == 3 && encoding == 1) || platform == 0) || U16(data, at) != 4) continue;
            var segments = U16(data, at + 6) / 2;
            var ends = at + 14;
            var starts = ends + 2 * segments + 2;
            var deltas = starts + 2 * segments;
            var ranges = deltas + 2 * segments;
            for (var s = 0; s < segments; s++)
            {
                int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
                var delta = (short)U16(data, deltas + 2 * s);
                var range = U16(data, ranges + 2 * s);
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph = range == 0
                        ? (c + delta) & 0xFFFF
                        : U16(data, ranges + 2 * s + range + 2 * (c - start)) is var g && g != 0 ? (g + delta) & 0xFFFF : 0;
                    map[c] = glyph;
                }
            }
            return map;
        }
        throw new FormatException("no Unicode character map");
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
