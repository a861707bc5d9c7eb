using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>
/// Chunky block letters drawn as paths (no font needed). Each glyph lives on a 4×5 grid
/// and is built from bars and slanted strokes, unioned into one outline.
/// </summary>
public static class BlockLetters
{
    private const float GlyphWidth = 4f, Gap = 0.7f;

    private static SKPoint[] Bar(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    private static readonly Dictionary<char, SKPoint[][]> Glyphs = new()
    {
        ['Z'] = [Bar(0, 0, 4, 1.2f), Bar(0, 3.8f, 4, 5), [new(2.5f, 1.2f), new(4, 1.2f), new(1.5f, 3.8f), new(0, 3.8f)]],
        ['A'] = [Bar(0, 0.6f, 1.3f, 5), Bar(2.7f, 0.6f, 4, 5), Bar(0.5f, 0, 3.5f, 1.2f), Bar(0, 2.4f, 4, 3.5f), [new(0, 0.6f), new(0.6f, 0), new(0.6f, 1.2f)], [new(3.4f, 0), new(4, 0.6f), new(3.4f, 1.2f)]],
        ['P'] = [Bar(0, 0, 1.3f, 5), Bar(0, 0, 3.4f, 1.2f), Bar(2.7f, 0.6f, 4, 2.8f), Bar(0, 2.4f, 3.4f, 3.5f), [new(3.3f, 0), new(4, 0.6f), new(2.7f, 0.6f)], [new(4, 2.8f), new(3.3f, 3.5f), new(2.7f, 2.8f)]],
        ['R'] = [Bar(0, 0, 1.3f, 5), Bar(0, 0, 3.4f, 1.2f), Bar(2.7f, 0.6f, 4, 2.6f), Bar(0, 2.3f, 3.4f, 3.3f), [new(3.3f, 0), new(4, 0.6f), new(2.7f, 0.6f)], [new(1.6f, 3.3f), new(3f, 3.3f), new(4, 5), new(2.6f, 5)]],
        ['U'] = [Bar(0, 0, 1.3f, 4.4f), Bar(2.7f, 0, 4, 4.4f), Bar(0.6f, 3.8f, 3.4f, 5), [new(0, 4.4f), new(0.6f, 3.8f), new(0.6f, 5)], [new(3.4f, 3.8f), new(4, 4.4f), new(3.4f, 5)]],
        ['N'] = [Bar(0, 0, 1.3f, 5), Bar(2.7f, 0, 4, 5), [new(0, 0), new(1.3f, 0), new(4, 3.8f), new(4, 5), new(2.7f, 5), new(0, 1.2f)]],
        ['E'] = [Bar(0, 0, 1.3f, 5), Bar(0, 0, 4, 1.2f), Bar(0, 2f, 3.3f, 3f), Bar(0, 3.8f, 4, 5)],
        ['W'] = [Bar(0, 0, 1.3f, 5), Bar(2.7f, 0, 4, 5), Bar(0, 3.8f, 4, 5), Bar(1.45f, 2.2f, 2.55f, 5)],
    };

    /// <summary>The width in grid units of a word, letters plus gaps.</summary>
    public static float Units(string text) => text.Length * GlyphWidth + (text.Length - 1) * Gap;

    /// <summary>
    /// The word as one path: grid units are scaled by (cellW, cellH), the top-left at (x, y),
    /// slanted forward by <paramref name="slant"/> (x shift per unit of height).
    /// </summary>
    public static SKPath Word(string text, float x, float y, float cellW, float cellH, float slant = 0f)
    {
        var word = new SKPath();
        for (var i = 0; i < text.Length; i++)
        {
            var left = i * (GlyphWidth + Gap);
            foreach (var part in Glyphs[text[i]])
            {
                var points = part.Select(p => new SKPoint(x + (left + p.X + slant * (5 - p.Y)) * cellW, y + p.Y * cellH)).ToArray();
                using var piece = Shapes.Polygon(points);
                word = Shapes.Union(word, piece);
            }
        }
        return word;
    }
}
