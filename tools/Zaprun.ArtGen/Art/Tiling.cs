using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>Helpers for strips that must tile along x: the left edge matches the right edge exactly.</summary>
public static class Tiling
{
    /// <summary>
    /// Draws one element, plus copies one tile left and right, so it wraps across the edges.
    /// Call it once per element (not round a whole layer): then every element keeps the same
    /// stacking order on both sides of the seam and the strip tiles exactly.
    /// </summary>
    public static void Wrapped(SKCanvas canvas, float tileWidth, Action<SKCanvas> draw)
    {
        for (var k = -1; k <= 1; k++)
        {
            canvas.Save();
            canvas.Translate(k * tileWidth, 0);
            draw(canvas);
            canvas.Restore();
        }
    }

    /// <summary>
    /// A smooth periodic height profile: a sum of sines whose periods divide the tile width,
    /// so profile(0) == profile(width) and the slopes match too.
    /// </summary>
    public static Func<float, float> Profile(float width, Random random, params (int Waves, float Amplitude)[] terms)
    {
        var phases = terms.Select(_ => (float)(random.NextDouble() * MathF.Tau)).ToArray();
        return x =>
        {
            var y = 0f;
            for (var i = 0; i < terms.Length; i++)
            {
                y += terms[i].Amplitude * MathF.Sin(x / width * MathF.Tau * terms[i].Waves + phases[i]);
            }
            return y;
        };
    }

    /// <summary>A closed path under the curve top(x) down to <paramref name="bottom"/>, across [-width, 2·width].</summary>
    public static SKPath Area(float width, float bottom, Func<float, float> top, float step = 4f)
    {
        var p = new SKPath();
        p.MoveTo(-width, bottom);
        for (var x = -width; x <= 2 * width; x += step)
        {
            p.LineTo(x, top(x));
        }
        p.LineTo(2 * width, bottom);
        p.Close();
        return p;
    }
}
