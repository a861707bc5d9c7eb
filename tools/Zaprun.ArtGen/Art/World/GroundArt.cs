/*
 * Paints one 512x128 ground strip for a look, working from the body through its details to the
 * surface layer and highlights. The strip tiles because details that may cross an edge go through
 * Tiling.Wrapped, while long curves make a whole number of waves per width and run past both
 * edges. Random values are drawn outside the wrapped callbacks, so the three copies of a detail
 * agree. Body, Pebbles and Gleam are shared steps, and the painters rely on later layers covering
 * earlier ones.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The platform strips: a top surface (grass, sand, metal, ice) over a solid body, tiling along x.</summary>
public static class GroundArt
{
    /// <summary>
    /// Surface is the y of the ground's top edge. The 10 px above it are left for whatever rises
    /// over the edge, such as grass blades and the upper half of the outline.
    /// </summary>
    internal const float Width = 512, Height = 128, Surface = 10;

    /// <summary>
    /// Looks other than 1, 2 and 3 give ice. Metal takes no random numbers, while the others
    /// consume them in drawing order, so reordering their steps changes the result.
    /// </summary>
    public static void Draw(SKCanvas c, int look, Random random)
    {
        switch (look)
        {
            case 1: Grass(c, random); break;
            case 2: Sand(c, random); break;
            case 3: Metal(c); break;
            default: Ice(c, random); break;
        }
    }

    private static void Grass(SKCanvas c, Random random)
    {
        Body(c, "#b06a3e", "#6e3b22");
        Pebbles(c, random, 14, 44, SKColor.Parse("#8a4f2c"), SKColor.Parse("#c98a5a"));
        // A green lip with scalloped drips: 16 scallops fit the width exactly.
        using var lip = new SKPath();
        // The outline follows the flat top to the right and returns along the wavy lower edge. It
        // covers three tiles, so the stroked vertical ends lie a full tile outside the picture.
        lip.MoveTo(-Width, Surface);
        lip.LineTo(2 * Width, Surface);
        for (var x = 2 * Width; x >= -Width; x -= 2)
        {
            // The edge swings between y = 27 and 41 with a 32 px period, and the gradient below
            // ends at 42 to cover the deepest drip.
            lip.LineTo(x, 34 + 7 * MathF.Cos(x / Width * MathF.Tau * 16));
        }
        lip.Close();
        using var shade = Art.Draw.Vertical(Surface, 42, SKColor.Parse("#7ef06a"), SKColor.Parse("#3cc24a"), SKColor.Parse("#249a3c"));
        Art.Draw.Fill(c, lip, shade);
        Art.Draw.Stroke(c, lip, Palette.Outline, 5);
        for (var i = 0; i < 40; i++)
        {
            // Blades stand 12.8 px apart, from x = 4 to 503.2. They are painted after the lip's
            // stroke, so they break up its dark top line.
            var x = i * Width / 40 + 4;
            Tiling.Wrapped(c, Width, cc =>
            {
                using var blade = Shapes.Polygon(new(x - 4, Surface + 2), new(x + 1, Surface - 6), new(x + 4, Surface + 2));
                Art.Draw.Fill(cc, blade, SKColor.Parse("#5fdc5a"));
            });
        }
        Gleam(c, Surface + 6, Palette.WithAlpha(Palette.White, 0.45f));
    }

    private static void Sand(SKCanvas c, Random random)
    {
        Body(c, "#eda15c", "#b8652e");
        // Gives four layers, at y = 48, 70, 92 and 114, each taking one random phase.
        for (var y = 48f; y < Height; y += 22)
        {
            var phase = (float)random.NextDouble() * MathF.Tau;
            using var stratum = new SKPath();
            for (var x = -4f; x <= Width + 4; x += 4)
            {
                // Three whole waves fit the width, so each line leaves the right edge at the
                // height where it enters on the left, whatever the phase.
                var yy = y + 4 * MathF.Sin(x / Width * MathF.Tau * 3 + phase);
                if (x < 0) stratum.MoveTo(x, yy); else stratum.LineTo(x, yy);
            }
            Art.Draw.Stroke(c, stratum, Palette.WithAlpha(SKColor.Parse("#8a3f1f"), 0.35f), 4);
        }
        Pebbles(c, random, 8, 50, SKColor.Parse("#c77a3c"), SKColor.Parse("#ffc98a"));
        // The two amplitudes add up to at most 5, which keeps the lip's lower edge between y = 25
        // and 35. Both wave counts must stay whole numbers for the seam to close.
        var dune = Tiling.Profile(Width, random, (4, 3f), (8, 2f));
        using var lip = new SKPath();
        lip.MoveTo(-Width, Surface);
        lip.LineTo(2 * Width, Surface);
        for (var x = 2 * Width; x >= -Width; x -= 4) lip.LineTo(x, 30 + dune(x));
        lip.Close();
        using var shade = Art.Draw.Vertical(Surface, 34, SKColor.Parse("#fff0b8"), SKColor.Parse("#f5cf7a"));
        Art.Draw.Fill(c, lip, shade);
        Art.Draw.Stroke(c, lip, Palette.Outline, 5);
        Gleam(c, Surface + 6, Palette.WithAlpha(Palette.White, 0.5f));
    }

    private static void Metal(SKCanvas c)
    {
        Body(c, "#3f4466", "#22253d");
        // Four panels of 116 px stand in 128 px cells with 6 px free on each side, so the gap
        // across the seam is 12 px like the others.
        for (var x = 0f; x < Width; x += 128)
        {
            var px = x;
            Tiling.Wrapped(c, Width, cc =>
            {
                using var panel = Shapes.RoundRect(px + 6, 44, px + 122, Height - 8, 8);
                Art.Draw.Fill(cc, panel, SKColor.Parse("#353a59"));
                Art.Draw.Stroke(cc, panel, Palette.WithAlpha(Palette.Outline, 0.8f), 4);
                // Rivets sit 10 px in from each side of the panel, so they must move with its
                // rectangle.
                foreach (var (rx, ry) in new[] { (px + 16, 54f), (px + 112, 54f), (px + 16, Height - 18), (px + 112, Height - 18) })
                {
                    using var rivet = Shapes.Circle(rx, ry, 4);
                    Art.Draw.Outlined(cc, rivet, Palette.SteelDark, 2);
                }
                using var vent = Shapes.RoundRect(px + 44, 70, px + 84, 96, 5);
                Art.Draw.Outlined(cc, vent, Palette.Darker(SKColor.Parse("#353a59"), 0.35f), 3);
            });
        }
        using var plate = new SKPath();
        // The plate runs 10 px past both edges, so the vertical sides of its 5 px outline stay out
        // of view.
        plate.AddRect(new SKRect(-10, Surface, Width + 10, 36));
        using var shade = Art.Draw.Vertical(Surface, 36, SKColor.Parse("#e6ecf7"), Palette.Steel, Palette.SteelDark);
        Art.Draw.Fill(c, plate, shade);
        Art.Draw.Stroke(c, plate, Palette.Outline, 5);
        using var neon = new SKPath();
        neon.MoveTo(-10, 40);
        neon.LineTo(Width + 10, 40);
        Art.Draw.Glow(c, neon, Palette.WithAlpha(Palette.Cyan, 0.9f), 5, 8);
        Art.Draw.Stroke(c, neon, Palette.Lighter(Palette.Cyan, 0.6f), 3, SKStrokeCap.Butt);
        // Bolts run from x = 16 to 464, and the next would fall at 528, which is 16 in the
        // following tile, so the spacing holds across the seam.
        for (var x = 16f; x < Width; x += 64)
        {
            using var bolt = Shapes.Circle(x, 23, 3);
            Art.Draw.Fill(c, bolt, Palette.SteelDark);
        }
    }

    private static void Ice(SKCanvas c, Random random)
    {
        Body(c, "#8fd6f5", "#3b86cf");
        for (var i = 0; i < 6; i++)
        {
            // Each crack starts in the first 60% of its own 85.3 px slot, which spreads the six
            // along the strip.
            var x = (i + (float)random.NextDouble() * 0.6f) * Width / 6;
            var y = 60 + (float)random.NextDouble() * 50;
            Tiling.Wrapped(c, Width, cc =>
            {
                using var crack = new SKPath();
                crack.MoveTo(x - 16, y - 10);
                crack.LineTo(x, y);
                crack.LineTo(x + 10, y - 14);
                // Moving back to the elbow starts a second branch in the same path, so one stroke
                // call draws the whole fork.
                crack.MoveTo(x, y);
                crack.LineTo(x + 4, y + 14);
                Art.Draw.Stroke(cc, crack, Palette.WithAlpha(Palette.White, 0.7f), 3);
                using var glint = Shapes.Star(x + 24, y - 20, 6, 1.5f, 4);
                Art.Draw.Fill(cc, glint, Palette.WithAlpha(Palette.White, 0.85f));
            });
        }
        // Snow lip with rounded bumps and icicles hanging under it; 8 bumps fit the width exactly.
        for (var i = 0; i < 16; i++)
        {
            var x = i * Width / 16 + 12;
            // The remainder cycles through 0, 2, 4, 1, 3, giving lengths of 16, 26, 36, 21 and 31
            // px that look irregular without using random numbers.
            var length = 16 + (i * 7 % 5) * 5;
            Tiling.Wrapped(c, Width, cc =>
            {
                // The flat tops at y = 30 are hidden by the lip painted afterwards, whose lower
                // edge never rises above that line.
                using var icicle = Shapes.Polygon(new(x - 7, 30), new(x + 7, 30), new(x, 30 + length));
                Art.Draw.Outlined(cc, icicle, SKColor.Parse("#dff6ff"), 3.5f);
            });
        }
        using var lip = new SKPath();
        lip.MoveTo(-Width, Surface);
        lip.LineTo(2 * Width, Surface);
        // The absolute value turns the sine into bumps 64 px wide that hang from y = 30 down to 35
        // and meet in sharp notches.
        for (var x = 2 * Width; x >= -Width; x -= 2) lip.LineTo(x, 30 + 5 * MathF.Abs(MathF.Sin(x / Width * MathF.PI * 8)));
        lip.Close();
        using var shade = Art.Draw.Vertical(Surface, 36, Palette.White, SKColor.Parse("#d8f1ff"));
        Art.Draw.Fill(c, lip, shade);
        Art.Draw.Stroke(c, lip, Palette.Outline, 5);
        Gleam(c, Surface + 6, Palette.WithAlpha(Palette.White, 0.9f));
    }

    /// <summary>The body below the surface: opaque, shaded top to bottom.</summary>
    private static void Body(SKCanvas c, string top, string bottom)
    {
        using var shade = Art.Draw.Vertical(Surface, Height, SKColor.Parse(top), SKColor.Parse(bottom));
        using var paint = new SKPaint { Shader = shade };
        // The fill needs no overrun, because it has no outline and its colour changes only with y.
        c.DrawRect(0, Surface, Width, Height - Surface, paint);
    }

    private static void Pebbles(SKCanvas c, Random random, int count, float top, SKColor dark, SKColor light)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (float)random.NextDouble() * Width;
            // Centres stay at least 10 px above the bottom, which matches the largest radius.
            // Pebbles near top may reach up under the surface layer, which is painted over them.
            var y = top + (float)random.NextDouble() * (Height - top - 10);
            var r = 4 + (float)random.NextDouble() * 6;
            var color = random.NextDouble() < 0.5 ? dark : light;
            Tiling.Wrapped(c, Width, cc =>
            {
                using var pebble = Shapes.Ellipse(x, y, r * 1.4f, r);
                Art.Draw.Outlined(cc, pebble, color, 3);
            });
        }
    }

    /// <summary>A thin highlight line along the top surface.</summary>
    private static void Gleam(SKCanvas c, float y, SKColor color)
    {
        using var line = new SKPath();
        // Starts and ends 10 px outside the tile, so the highlight crosses the seam without a
        // visible end.
        line.MoveTo(-10, y);
        line.LineTo(Width + 10, y);
        Art.Draw.Stroke(c, line, color, 3, SKStrokeCap.Butt);
    }
}
