/*
 * Fills a 1024x256 strip with eight props chosen by look and makes it tile along x. Draw picks a
 * position and a seed for each slot, then Tiling.Wrapped runs the prop painter three times, one
 * tile apart. Painters share one signature, stand on Base around a centre x and take their
 * variation only from the Random they are given. Inside this class the name Draw means the method,
 * so the drawing helpers are reached as Art.Draw.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The foreground strip: bushes, cacti, lamp posts or pines standing on the bottom edge.</summary>
public static class DecoArt
{
    /// <summary>
    /// Base lies 6 px below the strip's bottom edge, so the lower outline of a prop standing on it
    /// is cut off and the prop seems to grow out of the edge.
    /// </summary>
    internal const float Width = 1024, Height = 256, Base = 262;

    /// <summary>
    /// Takes exactly two numbers from random per slot, whatever the prop, so editing one painter
    /// doesn't move the other props. A look other than 1, 2 or 3 gets the pine set.
    /// </summary>
    public static void Draw(SKCanvas c, int look, Random random)
    {
        Action<SKCanvas, float, Random>[] props = look switch
        {
            1 => [Bush, Flowers, Bush, Mushroom],
            2 => [Cactus, Rock, Cactus, Rock],
            3 => [LampPost, Hydrant, LampPost, Bin],
            _ => [Pine, SnowMound, Pine, Crystal],
        };
        const int count = 8;
        for (var i = 0; i < count; i++)
        {
            // Slots are 128 px wide and the centre stays within 20% to 80% of its slot, so slot 0
            // gives x = 25.6 to 102.4 and neighbouring centres are at least 51.2 px apart.
            var x = (i + 0.2f + 0.6f * (float)random.NextDouble()) * Width / count;
            // Each wrapped copy starts a new Random from this seed, so all three come out
            // identical. Sharing one generator would give a prop that crosses the seam two
            // different halves.
            var seed = random.Next();
            var prop = props[i % props.Length];
            Tiling.Wrapped(c, Width, cc => prop(cc, x, new Random(seed)));
        }
    }

    /// <summary>
    /// Maps one random number linearly onto the range. Each call advances r, so adding or
    /// reordering calls in a painter changes whatever it draws afterwards.
    /// </summary>
    private static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    private static void Bush(SKCanvas c, float x, Random r)
    {
        var w = Next(r, 110, 160);
        // Not a using variable, because Union disposes its first argument and the variable is
        // reassigned in the loop. Only the last path is left to dispose at the end.
        var bush = Shapes.RoundRect(x - w / 2, Base - 40, x + w / 2, Base, 20);
        for (var i = 0; i < 4; i++)
        {
            // Puffs sit at most 40 px apart with radii of at least 26, so neighbours overlap and
            // leave no gap in the crown.
            using var puff = Shapes.Circle(x - w / 2 + (i + 0.5f) * w / 4, Base - 40 - Next(r, 0, 18), Next(r, 26, 36));
            bush = Shapes.Union(bush, puff);
        }
        // Shading the merged path once gives a single outer contour, with no lines where the puffs
        // cross.
        Art.Draw.Shaded(c, bush, SKColor.Parse("#36c24e"), 6);
        for (var i = 0; i < 3; i++)
        {
            using var berry = Shapes.Circle(x + Next(r, -w / 3, w / 3), Base - Next(r, 30, 60), 6);
            Art.Draw.Outlined(c, berry, Palette.Red, 3);
        }
        bush.Dispose();
    }

    private static void Flowers(SKCanvas c, float x, Random r)
    {
        SKColor[] petals = [Palette.Gold, Palette.Pink, Palette.White];
        // The index also picks the petal colour, so the loop must not run past the petals array.
        for (var i = 0; i < 3; i++)
        {
            var fx = x + (i - 1) * 26;
            var top = Base - Next(r, 60, 100);
            using var stem = new SKPath();
            stem.MoveTo(fx, Base);
            stem.QuadTo(fx - 8, (Base + top) / 2, fx, top);
            // The 9 px dark stroke under the 4 px green one leaves a 2.5 px outline on each side
            // of the stem.
            Art.Draw.Stroke(c, stem, Palette.Outline, 9);
            Art.Draw.Stroke(c, stem, SKColor.Parse("#2fae45"), 4);
            using var petal = Shapes.Star(fx, top, 18, 10, 5, Next(r, 0, 1));
            Art.Draw.Outlined(c, petal, petals[i], 4);
            using var heart = Shapes.Circle(fx, top, 6);
            Art.Draw.Outlined(c, heart, Palette.Orange, 3);
        }
    }

    private static void Mushroom(SKCanvas c, float x, Random r)
    {
        var h = Next(r, 50, 70);
        using var stalk = Shapes.RoundRect(x - 12, Base - h, x + 12, Base, 8);
        Art.Draw.Shaded(c, stalk, Palette.Cream, 5);
        using var cap = new SKPath();
        cap.MoveTo(x - 36, Base - h + 6);
        // The curve rises three quarters of the 50 px to its control points, so the cap peaks 37.5
        // px above its rim. The spot offsets below rely on that height.
        cap.CubicTo(x - 36, Base - h - 44, x + 36, Base - h - 44, x + 36, Base - h + 6);
        cap.Close();
        Art.Draw.Shaded(c, cap, Palette.Red, 5);
        foreach (var (dx, dy) in new[] { (-16f, -18f), (8f, -24f), (20f, -8f) })
        {
            using var spot = Shapes.Circle(x + dx, Base - h + dy, 6);
            Art.Draw.Fill(c, spot, Palette.White);
        }
    }

    private static void Cactus(SKCanvas c, float x, Random r)
    {
        var h = Next(r, 150, 200);
        var green = SKColor.Parse("#46b85a");
        var cactus = Shapes.RoundRect(x - 18, Base - h, x + 18, Base, 18);
        // The arms scale their height with the trunk but have a fixed length. The right one
        // reaches 70 px above armY, so on a 150 px trunk with a factor of 0.6 it ends at 160 px,
        // above the trunk.
        var armY = Base - h * Next(r, 0.45f, 0.6f);
        using (var left = Shapes.RoundRect(x - 56, armY - 50, x - 30, armY + 10, 13))
        using (var leftJoin = Shapes.RoundRect(x - 56, armY - 6, x, armY + 18, 12))
        {
            // The inner Union disposes the old trunk and the outer one the intermediate result,
            // while the using statements release the arm pieces.
            cactus = Shapes.Union(Shapes.Union(cactus, left), leftJoin);
        }
        using (var right = Shapes.RoundRect(x + 30, armY - 70, x + 56, armY - 10, 13))
        using (var rightJoin = Shapes.RoundRect(x, armY - 26, x + 56, armY - 2, 12))
        {
            cactus = Shapes.Union(Shapes.Union(cactus, right), rightJoin);
        }
        Art.Draw.Shaded(c, cactus, green, 6);
        using var rib = new SKPath();
        rib.MoveTo(x, Base - h + 16);
        rib.LineTo(x, Base - 6);
        Art.Draw.Stroke(c, rib, Palette.Darker(green, 0.3f), 4);
        using var bloom = Shapes.Star(x, Base - h + 2, 12, 6, 5);
        Art.Draw.Outlined(c, bloom, Palette.Pink, 3.5f);
        cactus.Dispose();
    }

    private static void Rock(SKCanvas c, float x, Random r)
    {
        var w = Next(r, 90, 130);
        var h = Next(r, 45, 70);
        using var rock = Shapes.Polygon(new(x - w / 2, Base), new(x - w * 0.4f, Base - h * 0.7f), new(x - w * 0.1f, Base - h),
            new(x + w * 0.3f, Base - h * 0.85f), new(x + w / 2, Base - h * 0.3f), new(x + w / 2, Base));
        using var round = new SKPath();
        using var corner = SKPathEffect.CreateCorner(14);
        using var paint = new SKPaint { PathEffect = corner };
        // Bakes the corner rounding into a new path, so that shading works on the rounded shape
        // and not on the sharp polygon.
        paint.GetFillPath(rock, round);
        Art.Draw.Shaded(c, round, SKColor.Parse("#d97a45"), 6);
        using var crack = new SKPath();
        crack.MoveTo(x - w * 0.1f, Base - h + 10);
        crack.LineTo(x, Base - h * 0.55f);
        crack.LineTo(x - w * 0.12f, Base - h * 0.3f);
        Art.Draw.Stroke(c, crack, Palette.WithAlpha(Palette.Outline, 0.6f), 3.5f);
    }

    private static void LampPost(SKCanvas c, float x, Random r)
    {
        var h = Next(r, 190, 220);
        var top = Base - h;
        // Painted first so the pole and lamp cover it. The light ends at Base - 6, which is
        // exactly the strip's bottom edge.
        using var beam = Shapes.Polygon(new(x - 10, top + 14), new(x + 10, top + 14), new(x + 70, Base - 6), new(x - 70, Base - 6));
        using var light = Art.Draw.Vertical(top, Base, Palette.WithAlpha(Palette.GoldLight, 0.45f), Palette.WithAlpha(Palette.GoldLight, 0f));
        Art.Draw.Fill(c, beam, light);
        using var pole = Shapes.RoundRect(x - 6, top + 10, x + 6, Base, 4);
        Art.Draw.Shaded(c, pole, SKColor.Parse("#4a4f78"), 5);
        using var foot = Shapes.RoundRect(x - 16, Base - 22, x + 16, Base, 6);
        Art.Draw.Shaded(c, foot, SKColor.Parse("#4a4f78"), 5);
        using var lamp = Shapes.RoundRect(x - 20, top - 6, x + 20, top + 16, 10);
        Art.Draw.Glow(c, lamp, Palette.WithAlpha(Palette.GoldLight, 0.9f), 12);
        Art.Draw.Outlined(c, lamp, Palette.GoldLight, 5);
        using var hood = Shapes.RoundRect(x - 24, top - 14, x + 24, top - 2, 6);
        Art.Draw.Outlined(c, hood, Palette.Pink, 5);
    }

    private static void Hydrant(SKCanvas c, float x, Random r)
    {
        var color = r.NextDouble() < 0.5 ? Palette.Cyan : Palette.Red;
        using var body = Shapes.RoundRect(x - 16, Base - 60, x + 16, Base, 8);
        Art.Draw.Shaded(c, body, color, 5);
        using var cap = Shapes.RoundRect(x - 20, Base - 72, x + 20, Base - 58, 7);
        Art.Draw.Shaded(c, cap, Palette.Darker(color, 0.2f), 5);
        // The bar is 12 px wider than the body on each side, so one shape painted across the front
        // forms both nozzles.
        using var nozzle = Shapes.RoundRect(x - 28, Base - 44, x + 28, Base - 32, 5);
        Art.Draw.Outlined(c, nozzle, Palette.Darker(color, 0.3f), 4);
    }

    private static void Bin(SKCanvas c, float x, Random r)
    {
        using var can = Shapes.Polygon(new(x - 24, Base - 70), new(x + 24, Base - 70), new(x + 20, Base), new(x - 20, Base));
        Art.Draw.Shaded(c, can, SKColor.Parse("#5a6a8f"), 5);
        using var lid = Shapes.RoundRect(x - 28, Base - 80, x + 28, Base - 68, 5);
        Art.Draw.Outlined(c, lid, SKColor.Parse("#7886a8"), 5);
        using var glow = Shapes.RoundRect(x - 14, Base - 52, x + 14, Base - 44, 3);
        var neon = r.NextDouble() < 0.5 ? Palette.Pink : Palette.Cyan;
        Art.Draw.Glow(c, glow, neon, 5);
        Art.Draw.Fill(c, glow, Palette.Lighter(neon, 0.5f));
    }

    private static void Pine(SKCanvas c, float x, Random r)
    {
        var h = Next(r, 170, 230);
        using var trunk = Shapes.RoundRect(x - 10, Base - 40, x + 10, Base, 4);
        Art.Draw.Outlined(c, trunk, SKColor.Parse("#7a4a2e"), 5);
        for (var tier = 0; tier < 3; tier++)
        {
            // Tiers go from bottom to top, each 0.42 * h tall but only 0.24 * h above the last, so
            // every later tier covers the tip of the one below.
            var tierBase = Base - 30 - tier * h * 0.24f;
            var half = 62 - tier * 14;
            var tierTop = tierBase - h * 0.42f;
            using var branch = Shapes.Polygon(new(x - half, tierBase), new(x, tierTop), new(x + half, tierBase));
            Art.Draw.Shaded(c, branch, SKColor.Parse("#1f8a5a"), 5);
            // At a depth of 0.2 * h the branch is about 0.476 * half wide on each side, so the
            // cap's 0.45 keeps its corners just inside.
            using var snow = Shapes.Polygon(new(x - half * 0.45f, tierTop + h * 0.2f), new(x, tierTop + 2), new(x + half * 0.45f, tierTop + h * 0.2f), new(x, tierTop + h * 0.15f));
            Art.Draw.Outlined(c, snow, Palette.White, 3.5f);
        }
    }

    private static void SnowMound(SKCanvas c, float x, Random r)
    {
        var w = Next(r, 120, 170);
        using var mound = new SKPath();
        mound.MoveTo(x - w / 2, Base);
        // The mound peaks at three quarters of 70, or 52.5 px above Base, so its top lies just
        // inside the gradient that starts at Base - 60.
        mound.CubicTo(x - w / 2, Base - 70, x + w / 2, Base - 70, x + w / 2, Base);
        mound.Close();
        using var shade = Art.Draw.Vertical(Base - 60, Base, Palette.White, SKColor.Parse("#cbe9f7"));
        Art.Draw.Outlined(c, mound, shade, 6);
    }

    private static void Crystal(SKCanvas c, float x, Random r)
    {
        for (var i = -1; i <= 1; i++)
        {
            // The middle shard is 78 to 130 px tall and the outer ones 60 to 100.
            var h = Next(r, 60, 100) * (i == 0 ? 1.3f : 1f);
            // Rotating about the foot fans the shards out from one point. Save and Restore undo
            // only this turn and keep the tile offset set by Tiling.Wrapped.
            c.Save();
            c.RotateDegrees(i * 18, x, Base);
            using var shard = Shapes.Polygon(new(x - 14, Base), new(x - 14, Base - h * 0.75f), new(x, Base - h), new(x + 14, Base - h * 0.75f), new(x + 14, Base));
            Art.Draw.Glow(c, shard, Palette.WithAlpha(Palette.Cyan, 0.6f), 6);
            Art.Draw.Shaded(c, shard, SKColor.Parse("#8fe8ff"), 5);
            c.Restore();
        }
    }
}
