/*
 * Paints the farthest layer of a world. Each look begins with a gradient that covers the whole
 * picture, then adds its sun or moon, clouds, stars and other details in painting order, so later
 * calls lie on top. Clouds, streaks and stars can cross a side edge and go through Tiling.Wrapped,
 * with their random values drawn beforehand. Suns, the moon and birds are painted once, so they
 * rely on positions away from the edges. The random calls of a look share one generator, and their
 * order decides the picture.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The far, opaque backgrounds: a sky gradient, a sun or moon, clouds or stars.</summary>
public static class SkyArt
{
    internal const float Width = 1024, Height = 512;

    public static void Draw(SKCanvas c, int look, Random random)
    {
        switch (look)
        {
            case 1:
                Gradient(c, "#3fa9ff", "#7cc8ff", "#c9f0ff");
                // The sun is not wrapped, so its glow of three radii must fit in the width: 800
                // plus or minus 174 does, while a centre beyond 850 would cut it at the seam.
                Sun(c, 800, 118, 58, Palette.GoldLight, Palette.Gold);
                Clouds(c, random, 7, 50, 250, Palette.White, SKColor.Parse("#d3ebff"), SKColor.Parse("#6fa6d6"));
                break;
            case 2:
                Gradient(c, "#ff6a3d", "#ff9c4a", "#ffd98a");
                Sun(c, 300, 300, 96, SKColor.Parse("#fff2b3"), SKColor.Parse("#ffc65c"));
                Streaks(c, random, 6, SKColor.Parse("#ffb3a0"), SKColor.Parse("#d9704f"));
                Birds(c, random, 6);
                break;
            case 3:
                Gradient(c, "#120a33", "#2e1466", "#7a2a8c");
                Stars(c, random, 90, 330);
                Moon(c, 760, 120, 48);
                // Comes after the moon so that wisps, which start between y 60 and 260, can drift
                // across it.
                Streaks(c, random, 4, SKColor.Parse("#3d1f74"), SKColor.Parse("#24124a"));
                break;
            default:
                Gradient(c, "#6cc9ec", "#a8e6f7", "#e8fbff");
                Aurora(c);
                Sun(c, 230, 110, 44, SKColor.Parse("#ffffff"), SKColor.Parse("#fff6cf"));
                Clouds(c, random, 5, 70, 260, Palette.White, SKColor.Parse("#dff6ff"), SKColor.Parse("#7fb9d6"));
                Stars(c, random, 40, 480, snow: true);
                break;
        }
    }

    private static void Gradient(SKCanvas c, string top, string middle, string bottom)
    {
        // The colours change only with y, so the left and right edges match. The middle colour
        // sits at 0.55 of the height, about y = 282.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
            [SKColor.Parse(top), SKColor.Parse(middle), SKColor.Parse(bottom)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, Width, Height, paint);
    }

    private static void Sun(SKCanvas c, float x, float y, float r, SKColor face, SKColor rim)
    {
        Art.Draw.SoftGlow(c, x, y, r * 3f, Palette.WithAlpha(face, 0.55f));
        using var sun = Shapes.Circle(x, y, r);
        // The bright centre is moved up and left by 0.3 of the radius. The farthest rim point is
        // then about 1.42 radii away, so a reach of 1.4 brings the rim colour in at the lower
        // right edge.
        using var shade = Art.Draw.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, Palette.White, face, rim);
        Art.Draw.Fill(c, sun, shade);
        Art.Draw.Stroke(c, sun, Palette.WithAlpha(rim, 0.9f), 5);
    }

    private static void Moon(SKCanvas c, float x, float y, float r)
    {
        Art.Draw.SoftGlow(c, x, y, r * 3.2f, Palette.WithAlpha(SKColor.Parse("#ffd6ff"), 0.4f));
        using var disc = Shapes.Circle(x, y, r);
        // The cutting circle is moved right and up by about 0.56 r and has radius 0.85 r. That
        // leaves a crescent open to the upper right and about 0.71 r thick at the lower left, or
        // 34 pixels for r = 48.
        using var bite = Shapes.Circle(x + r * 0.5f, y - r * 0.25f, r * 0.85f);
        // Op returns null when the path operation fails, and the full disc is used then. It is a
        // copy so that the two using declarations do not dispose the same object.
        using var crescent = disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc);
        Art.Draw.Fill(c, crescent, SKColor.Parse("#fff3c4"));
        Art.Draw.Stroke(c, crescent, SKColor.Parse("#e0b860"), 4);
    }

    private static void Clouds(SKCanvas c, Random random, int count, float top, float bottom, SKColor light, SKColor shade, SKColor edge)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (i + (float)random.NextDouble() * 0.6f) * Width / count;
            var y = top + (float)random.NextDouble() * (bottom - top);
            var w = 110 + (float)random.NextDouble() * 130;
            // Built once, outside the callback, because the shape takes numbers from the shared
            // generator. Building it inside would give a different cloud on each run and break the
            // match at the seam.
            using var cloud = Shapes.Cloud(0, 0, w, random);
            Tiling.Wrapped(c, Width, cc =>
            {
                cc.Translate(x, y);
                // These heights are relative to the cloud's own origin, since the canvas has
                // already been moved to x, y. Passing light twice keeps the upper part plain
                // before it fades to the shade.
                using var fill = Art.Draw.Vertical(-w * 0.3f, w * 0.1f, light, light, shade);
                Art.Draw.Fill(cc, cloud, fill);
                Art.Draw.Stroke(cc, cloud, Palette.WithAlpha(edge, 0.7f), 4);
            });
        }
    }

    /// <summary>Long, thin wisps of cloud across the sky.</summary>
    private static void Streaks(SKCanvas c, Random random, int count, SKColor color, SKColor edge)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (float)random.NextDouble() * Width;
            var y = 60 + (float)random.NextDouble() * 200;
            var w = 160 + (float)random.NextDouble() * 220;
            var h = 14 + (float)random.NextDouble() * 10;
            Tiling.Wrapped(c, Width, cc =>
            {
                // A corner radius of half the height gives fully round ends. A wisp is 160 to 380
                // pixels long and may start anywhere, so it often runs over the right edge.
                using var wisp = Shapes.RoundRect(x, y, x + w, y + h, h / 2);
                Art.Draw.Fill(cc, wisp, Palette.WithAlpha(color, 0.8f));
                Art.Draw.Stroke(cc, wisp, Palette.WithAlpha(edge, 0.5f), 3);
            });
        }
    }

    private static void Birds(SKCanvas c, Random random, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Birds are not wrapped, so the range keeps them whole: with wings of at most 14
            // pixels they stay between 506 and 914.
            var x = 520 + (float)random.NextDouble() * 380;
            var y = 90 + (float)random.NextDouble() * 120;
            var s = 8 + (float)random.NextDouble() * 6;
            using var bird = new SKPath();
            bird.MoveTo(x - s, y - s * 0.3f);
            bird.QuadTo(x - s * 0.4f, y - s * 0.6f, x, y);
            bird.QuadTo(x + s * 0.4f, y - s * 0.6f, x + s, y - s * 0.3f);
            Art.Draw.Stroke(c, bird, Palette.WithAlpha(SKColor.Parse("#7a2f2a"), 0.8f), 3);
        }
    }

    /// <summary>Twinkling stars (or, with snow, soft falling flakes) scattered above a line.</summary>
    private static void Stars(SKCanvas c, Random random, int count, float bottom, bool snow = false)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (float)random.NextDouble() * Width;
            var y = (float)random.NextDouble() * bottom;
            // Drawn for snow too, where it has no effect on the flake.
            var big = random.NextDouble() < 0.15;
            // Flakes get a radius of 2 to 5 and small stars 1.5 to 3. A big star is fixed at 7 and
            // takes no random number here, so changing the 15% share also moves the stars after
            // it.
            var r = snow ? 2 + (float)random.NextDouble() * 3 : big ? 7 : 1.5f + (float)random.NextDouble() * 1.5f;
            Tiling.Wrapped(c, Width, cc =>
            {
                using var star = big && !snow ? Shapes.Star(x, y, r, r * 0.25f, 4) : Shapes.Circle(x, y, r);
                if (big && !snow) Art.Draw.SoftGlow(cc, x, y, r * 2.5f, Palette.WithAlpha(SKColor.Parse("#ffd6ff"), 0.6f));
                Art.Draw.Fill(cc, star, Palette.WithAlpha(Palette.White, snow ? 0.8f : 0.9f));
            });
        }
    }

    /// <summary>Wavy translucent ribbons of northern lights; their waves divide the width so they tile.</summary>
    private static void Aurora(SKCanvas c)
    {
        foreach (var (baseY, waves, color) in new[] { (120f, 2, "#7dffc4"), (165f, 3, "#8fd8ff") })
        {
            using var ribbon = new SKPath();
            // Steps of 4 divide 1024 exactly, so the edge ends right on Width. With 2 or 3 whole
            // waves the height there equals the height at 0 and the ribbon joins itself.
            for (var x = 0f; x <= Width; x += 4)
            {
                var y = baseY + 30 * MathF.Sin(x / Width * MathF.Tau * waves);
                if (x == 0) ribbon.MoveTo(x, y); else ribbon.LineTo(x, y);
            }
            // Returns along the lower edge to close the ribbon. Its wave is shifted by 0.6
            // radians, so the ribbon swells and narrows between about 32 and 68 pixels instead of
            // staying 50.
            for (var x = Width; x >= 0; x -= 4)
            {
                ribbon.LineTo(x, baseY + 50 + 30 * MathF.Sin(x / Width * MathF.Tau * waves + 0.6f));
            }
            ribbon.Close();
            // The fade spans the highest point of the upper edge, baseY - 30, to the lowest of the
            // lower one, baseY + 80, so the extremes melt into the sky. The ends keep the same
            // colour at zero alpha, so only the opacity changes.
            using var shade = Art.Draw.Vertical(baseY - 30, baseY + 80, Palette.WithAlpha(SKColor.Parse(color), 0f), Palette.WithAlpha(SKColor.Parse(color), 0.5f), Palette.WithAlpha(SKColor.Parse(color), 0f));
            Art.Draw.Fill(c, ribbon, shade);
        }
    }
}
