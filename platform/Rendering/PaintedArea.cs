using System.Numerics;

namespace Zaprun.Platform.Rendering;

/// <summary>A rectangle of texels: left, top, width and height, from the picture's top-left corner.</summary>
public readonly record struct TexelBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}

/// <summary>
/// Which texels of a picture file paint anything (opacity above zero), a bit each, so the painted
/// part of the picture, or of any picture on an atlas page, can be found without its pixels.
/// </summary>
public sealed class PaintedArea
{
    private readonly ulong[] _bits;
    private readonly int _words;

    private PaintedArea(int width, int height)
    {
        Width = width;
        Height = height;
        _words = (width + 63) / 64;
        _bits = new ulong[_words * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <param name="rgba">Four bytes a texel (red, green, blue, opacity), rows from the top.</param>
    public static PaintedArea FromRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException($"{rgba.Length} bytes are not a {width}x{height} picture", nameof(rgba));
        var area = new PaintedArea(width, height);
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var words = area._bits.AsSpan(y * area._words, area._words);
            for (var x = 0; x < width; x++)
                if (row[x * 4 + 3] != 0) words[x >> 6] |= 1UL << (x & 63);
        }
        return area;
    }

    /// <summary>The smallest box holding every texel of a whole picture that paints (empty when none does), without keeping its bits.</summary>
    public static TexelBox PaintedBox(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException($"{rgba.Length} bytes are not a {width}x{height} picture", nameof(rgba));
        int left = int.MaxValue, right = -1, top = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var first = -1;
            for (var x = 0; x < width; x++)
                if (row[x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            var last = first;
            for (var x = width - 1; x > first; x--)
                if (row[x * 4 + 3] != 0) { last = x; break; }
            if (top < 0) top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        return top < 0 ? default : new TexelBox(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>The smallest box within <paramref name="part"/> that holds every texel of it that paints; empty when none does.</summary>
    public TexelBox Painted(TexelBox part)
    {
        var x0 = Math.Max(part.X, 0);
        var y0 = Math.Max(part.Y, 0);
        var x1 = Math.Min(part.X + part.Width, Width);
        var y1 = Math.Min(part.Y + part.Height, Height);
        int left = int.MaxValue, right = -1, top = -1, bottom = -1;
        for (var y = y0; y < y1; y++)
        {
            var (first, last) = Span(_bits.AsSpan(y * _words, _words), x0, x1);
            if (first < 0) continue;
            if (top < 0) top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        return top < 0 ? default : new TexelBox(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>The first and last set bit of a row between <paramref name="from"/> and <paramref name="to"/> (excluded), or (-1, -1).</summary>
    private static (int First, int Last) Span(ReadOnlySpan<ulong> row, int from, int to)
    {
        if (from >= to) return (-1, -1);
        var first = -1;
        var last = -1;
        for (var w = from >> 6; w <= (to - 1) >> 6; w++)
        {
            var bits = row[w];
            var low = w * 64;
            if (from > low) bits &= ~0UL << (from - low);
            if (to < low + 64) bits &= (1UL << (to - low)) - 1;
            if (bits == 0) continue;
            if (first < 0) first = low + BitOperations.TrailingZeroCount(bits);
            last = low + 63 - BitOperations.LeadingZeroCount(bits);
        }
        return (first, last);
    }
}
