/*
 * Paints the middle background layer, with one routine per look and the ice peaks for values other
 * than 1 to 3. Each scene paints from far to near, so nearer rows and bands cover the lower parts
 * of what stands behind them. All scenes draw on the one generator passed in, so an added or
 * reordered random call changes what follows it in that look. Shapes that may cross a side edge go
 * through Tiling.Wrapped, and their random values are fixed before the callback, so it paints the
 * same shape however often it runs.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The middle parallax layer: hills, mesas, a skyline or ice peaks, transparent above.</summary>
public static class HillsArt
{
    /// <summary>
    /// Below lies 20 pixels under the picture, so the base edges of mesas, buildings and peaks,
    /// with outlines of up to 6 pixels, fall out of sight. Width and Height also set the texture
    /// size through the layer table in WorldArt, while heights such as 290 or 375 are absolute and
    /// do not follow them.
    /// </summary>
    internal const float Width = 1024, Height = 512, Below = Height + 20;

    /// <summary>
    /// Since this method is itself named Draw, the shared drawing helpers have to be written as
    /// Art.Draw inside this class.
    /// </summary>
    public static void Draw(SKCanvas c, int look, Random random)
    {
        switch (look)
        {
            case 1: Meadow(c, random); break;
            case 2: Canyon(c, random); break;
            case 3: City(c, random); break;
            default: Peaks(c, random); break;
        }
    }

    private static void Meadow(SKCanvas c, Random random)
    {
        var back = Tiling.Profile(Width, random, (2, 40f), (3, 22f), (7, 8f));
        Layer(c, x => 290 + back(x), "#9be27a", "#6cc35a", 5);
        // The front curve is made before the trees because they stand on it, but its band is
        // painted after them.
        var front = Tiling.Profile(Width, random, (1, 30f), (3, 26f), (5, 10f));
        for (var i = 0; i < 9; i++)
        {
            // One tree per ninth of the width, about 114 pixels, kept between 0.3 and 0.7 of its
            // slot. Neighbours are therefore at least 0.6 of a slot, about 68 pixels, apart.
            var x = (i + 0.3f + 0.4f * (float)random.NextDouble()) * Width / 9;
            var y = 375 + front(x);
            var s = 0.8f + 0.5f * (float)random.NextDouble();
            // The foot sits 8 pixels below the crest, so the front band painted next buries it and
            // no gap shows on a slope.
            Tiling.Wrapped(c, Width, cc => Tree(cc, x, y + 8, s));
        }
        Layer(c, x => 375 + front(x), "#5fd35f", "#2e9e48", 6);
    }

    /// <summary>
    /// At scale 1 the trunk rises 40 pixels and the crown spans 26 to 78 above the foot, so the
    /// crown hides the top of the trunk and must be painted second.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float baseY, float scale)
    {
        using var trunk = Shapes.RoundRect(x - 6 * scale, baseY - 40 * scale, x + 6 * scale, baseY, 3);
        Art.Draw.Outlined(c, trunk, SKColor.Parse("#8a5a3b"), 4);
        using var crown = Shapes.Circle(x, baseY - 52 * scale, 26 * scale);
        Art.Draw.Shaded(c, crown, SKColor.Parse("#3fbf54"), 5);
    }

    private static void Canyon(SKCanvas c, Random random)
    {
        Mesas(c, random, 5, 250, 330, "#f5b98a", "#d98c63", 4);
        Mesas(c, random, 4, 300, 380, "#e9834b", "#b85a2e", 6);
        var dunes = Tiling.Profile(Width, random, (2, 14f), (5, 8f));
        Layer(c, x => 440 + dunes(x), "#ffd58a", "#f0a95a", 6);
    }

    /// <summary>Flat-topped rock towers with sloping sides and banded strata.</summary>
    private static void Mesas(SKCanvas c, Random random, int count, float minTop, float maxTop, string light, string dark, float outline)
    {
        for (var i = 0; i < count; i++)
        {
            // The left corner moves by up to half a slot. With five mesas a slot is 204.8 pixels
            // and a tower is 140 to 260 wide, so neighbours can overlap and later ones cover
            // earlier ones.
            var x = (i + (float)random.NextDouble() * 0.5f) * Width / count;
            var w = 140 + (float)random.NextDouble() * 120;
            // Smaller y is higher, so a tower rises from minTop by up to 0.8 of the span between
            // the two limits. With 250 and 330 the tops lie between 186 and 250.
            var top = minTop - (float)random.NextDouble() * (maxTop - minTop) * 0.8f;
            Tiling.Wrapped(c, Width, cc =>
            {
                using var mesa = Shapes.Polygon(new(x - 30, Below), new(x, top + 18), new(x + 12, top), new(x + w - 12, top), new(x + w, top + 22), new(x + w + 34, Below));
                using var shade = Art.Draw.Horizontal(x, x + w, SKColor.Parse(light), SKColor.Parse(dark));
                Art.Draw.Fill(cc, mesa, shade);
                cc.Save();
                // The strata run from x - 40 to x + w + 40, past both sloping sides, and this clip
                // trims them to the rock.
                cc.ClipPath(mesa, SKClipOperation.Intersect, true);
                // For a top at 250 the bands fall at 284, 318 and so on to 488, seven in all. The
                // control point 8 pixels lower makes each sag by 4 in the middle.
                for (var y = top + 34; y < Height; y += 34)
                {
                    using var band = new SKPath();
                    band.MoveTo(x - 40, y);
                    band.QuadTo(x + w / 2, y + 8, x + w + 40, y);
                    Art.Draw.Stroke(cc, band, Palette.WithAlpha(SKColor.Parse("#8a3f1f"), 0.35f), 5);
                }
                // The clip has to end before the outline is stroked, or the outer half of the line
                // would be cut off.
                cc.Restore();
                Art.Draw.Stroke(cc, mesa, Palette.Outline, outline);
            });
        }
    }

    private static void City(SKCanvas c, Random random)
    {
        Skyline(c, random, 200, 320, "#3a2373", 4, litChance: 0.18f, neon: false);
        Skyline(c, random, 260, 380, "#25184f", 6, litChance: 0.4f, neon: true);
    }

    /// <summary>A row of buildings filling the width edge to edge, with lit windows and the odd neon sign.</summary>
    private static void Skyline(SKCanvas c, Random random, float minTop, float maxTop, string color, float outline, float litChance, bool neon)
    {
        SKColor[] lights = [SKColor.Parse("#ffe27a"), SKColor.Parse("#7af3ff"), SKColor.Parse("#ff8ad8")];
        var x = 0f;
        while (x < Width)
        {
            // The width is 70 to 140 pixels, cut to the space left. If less than 50 would then
            // remain, the building takes it too: at x = 900 a draw of 90 leaves 34, so the width
            // becomes 124. No building is narrower than 50 and the last ends exactly at Width.
            var w = MathF.Min(70 + (float)random.NextDouble() * 70, Width - x);
            if (Width - x - w < 50) w = Width - x;
            var top = minTop + (float)random.NextDouble() * (maxTop - minTop);
            // Each building gets a seed of its own, so its windows and roof repeat on every run of
            // the callback, and the number of windows does not disturb the buildings that follow.
            var seed = random.Next();
            // The lambda needs a copy, because x itself moves on at the end of each turn.
            var left = x;
            Tiling.Wrapped(c, Width, cc =>
            {
                var windows = new Random(seed);
                using var building = Shapes.RoundRect(left + 2, top, left + w - 2, Below, 6);
                using var shade = Art.Draw.Vertical(top, Height, Palette.Lighter(SKColor.Parse(color), 0.12f), SKColor.Parse(color));
                Art.Draw.Fill(cc, building, shade);
                for (var wy = top + 16; wy < Height - 10; wy += 24)
                {
                    // Windows keep at least 10 pixels clear of the right wall. A width of 70 gives
                    // two columns, at 12 and 32, since 52 is no longer below 50.
                    for (var wx = left + 12; wx < left + w - 20; wx += 20)
                    {
                        var lit = windows.NextDouble() < litChance;
                        using var window = Shapes.RoundRect(wx, wy, wx + 10, wy + 13, 2);
                        // The colour is drawn for dark windows as well, so a change of litChance
                        // does not shift the colours of the rest.
                        var glow = lights[windows.Next(lights.Length)];
                        Art.Draw.Fill(cc, window, lit ? glow : Palette.Darker(SKColor.Parse(color), 0.3f));
                    }
                }
                Art.Draw.Stroke(cc, building, Palette.Outline, outline);
                // In the neon row half the roofs carry a sign, 0.5 * 0.6 or 30% a mast, and the
                // rest stay bare. Without neon the first draw is skipped and 60% get a mast.
                if (neon && windows.NextDouble() < 0.5)
                {
                    var sign = lights[windows.Next(lights.Length)];
                    using var board = Shapes.RoundRect(left + w * 0.2f, top - 26, left + w * 0.8f, top - 6, 6);
                    Art.Draw.Glow(cc, board, Palette.WithAlpha(sign, 0.9f), 8, 5);
                    Art.Draw.Stroke(cc, board, Palette.Lighter(sign, 0.5f), 3.5f);
                }
                else if (windows.NextDouble() < 0.6)
                {
                    using var mast = new SKPath();
                    mast.MoveTo(left + w / 2, top);
                    mast.LineTo(left + w / 2, top - 30);
                    Art.Draw.Stroke(cc, mast, Palette.Outline, 4);
                    using var beacon = Shapes.Circle(left + w / 2, top - 32, 4);
                    Art.Draw.Glow(cc, beacon, Palette.Red, 4);
                    Art.Draw.Fill(cc, beacon, Palette.Lighter(Palette.Red, 0.4f));
                }
            });
            x += w;
        }
    }

    private static void Peaks(SKCanvas c, Random random)
    {
        Range(c, random, 6, 150, 290, "#bfe3f5", "#8cc4e6", 4);
        Range(c, random, 5, 230, 350, "#7fb8e6", "#4f86c6", 6);
        var drifts = Tiling.Profile(Width, random, (2, 10f), (5, 6f));
        Layer(c, x => 450 + drifts(x), "#ffffff", "#cfeaf8", 6);
    }

    /// <summary>A row of jagged mountains, lit on the left, with snow caps.</summary>
    private static void Range(SKCanvas c, Random random, int count, float minTop, float maxTop, string light, string dark, float outline)
    {
        for (var i = 0; i < count; i++)
        {
            // Each summit strays at most 30 pixels from the centre of its slot. In the row of six,
            // centres are at most 231 pixels apart and each base is at least 260 wide, so the
            // bases leave no gap.
            var x = (i + 0.5f) * Width / count + ((float)random.NextDouble() - 0.5f) * 60;
            var top = minTop + (float)random.NextDouble() * (maxTop - minTop);
            var half = 130 + (float)random.NextDouble() * 70;
            var jag = (float)random.NextDouble() * 20;
            Tiling.Wrapped(c, Width, cc =>
            {
                using var peak = Shapes.Polygon(new(x - half, Below), new(x - half * 0.45f, top + (Height - top) * 0.45f - jag),
                    new(x - 10, top + 8), new(x, top), new(x + 14, top + 12), new(x + half * 0.5f, top + (Height - top) * 0.5f + jag), new(x + half, Below));
                Art.Draw.Fill(cc, peak, SKColor.Parse(light));
                cc.Save();
                cc.ClipPath(peak, SKClipOperation.Intersect, true);
                // The shaded side fans out from the summit to the base between x + 30 and x + half
                // + 10. It overshoots the right foot, and the clip brings it back to the rock.
                using var dim = Shapes.Polygon(new(x, top), new(x + half + 10, Below), new(x + 30, Below));
                Art.Draw.Fill(cc, dim, SKColor.Parse(dark));
                // Snow reaches 30% of the way from summit to picture bottom: a top at 200 puts the
                // line at 293.6.
                var snowLine = top + (Height - top) * 0.3f;
                using var snow = new SKPath();
                snow.MoveTo(x - half, top - 10);
                snow.LineTo(x + half, top - 10);
                snow.LineTo(x + half, snowLine);
                // Runs from right to left so that closing the path goes up the left side without
                // crossing itself. The teeth alternate between 14 pixels below the line and 6
                // above it, and the first sticks out past x + half, where the clip removes it.
                for (var k = 6; k >= 0; k--)
                {
                    var sx = x - half + k * half / 3f;
                    snow.LineTo(sx + half / 6f, snowLine + (k % 2 == 0 ? 14 : -6));
                    snow.LineTo(sx, snowLine);
                }
                snow.Close();
                Art.Draw.Fill(cc, snow, Palette.White);
                cc.Restore();
                Art.Draw.Stroke(cc, peak, Palette.Outline, outline);
            });
        }
    }

    /// <summary>A rolling band under the curve top(x), shaded top to bottom, outlined along its crest.</summary>
    private static void Layer(SKCanvas c, Func<float, float> top, string light, string dark, float outline)
    {
        using var area = Tiling.Area(Width, Below, top);
        // The smallest of 64 samples, 16 pixels apart, stands for the highest crest, so the light
        // colour starts there and lower crests begin darker. The curve is evaluated again here
        // after the area is built, so it must return the same y for the same x.
        var crest = Enumerable.Range(0, 64).Min(i => top(i * Width / 64));
        using var shade = Art.Draw.Vertical(crest, Height, SKColor.Parse(light), SKColor.Parse(dark));
        Art.Draw.Fill(c, area, shade);
        Art.Draw.Stroke(c, area, Palette.Outline, outline);
    }
}
