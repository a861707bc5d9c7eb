/*
 * Draws the coin, the zapper frames, the pickup badges and the start flag, and hands each to the
 * writer with its name, its pixel size and a callback that paints it. The badges share one token
 * painter, which receives the emblem as a second callback. Apart from the coin, which scales with
 * its radius, the shapes use fixed coordinates tied to their texture sizes. Only the zapper uses
 * random numbers, from a seed fixed per frame, so repeated runs give the same picture.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>Things in the run: coins, zappers, pickups, the start flag.</summary>
public static class WorldObjectArt
{
    public static void WriteAll(TextureWriter writer)
    {
        writer.Write("coin", 128, 128, c => Coin(c, 64, 64, 56));
        for (var frame = 0; frame < 3; frame++)
        {
            // A for loop has one variable for all its turns, so the lambda captures a copy and
            // keeps its own frame whenever it runs. The gun loop does the same.
            var f = frame;
            writer.Write($"zapper_{f}", 64, 256, c => Zapper(c, f));
        }
        for (var gun = 2; gun <= 5; gun++)
        {
            var g = gun;
            writer.Write($"pickup_gun{g}", 128, 128, c => Pickup(c, Palette.GunColor(g), inner =>
            {
                inner.Save();
                inner.Translate(64, 64);
                inner.RotateDegrees(-12);
                inner.Scale(0.68f);
                // Canvas transforms apply to the drawing from the last one back: the gun's point
                // (64, 32) moves to the origin, is scaled and tilted there, and lands on the
                // token's centre at (64, 64).
                inner.Translate(-64, -32);
                GunArt.DrawGun(inner, g);
                inner.Restore();
            }));
        }
        writer.Write("pickup_shield", 128, 128, c => Pickup(c, Palette.Cyan, inner =>
        {
            using var shield = Shapes.Shield(64, 64, 32);
            Draw.Shaded(inner, shield, Palette.Cyan, 5);
            using var star = Shapes.Star(64, 60, 13, 6, 5);
            Draw.Outlined(inner, star, Palette.White, 3);
        }));
        writer.Write("pickup_magnet", 128, 128, c => Pickup(c, Palette.Red, Magnet));
        writer.Write("white", 8, 8, c => c.Clear(SKColors.White));
        writer.Write("entrance_flag", 128, 256, Flag);
    }

    /// <summary>A fat gold coin seen face-on, with an embossed bolt and a shine.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        var line = r / 10f;
        using var rim = Shapes.Circle(cx, cy, r);
        using var rimShade = Draw.Vertical(cy - r, cy + r, Palette.GoldLight, Palette.Gold, Palette.GoldDark);
        Draw.Outlined(c, rim, rimShade, line);
        using var face = Shapes.Circle(cx, cy, r * 0.74f);
        // The gradient runs opposite to the rim's, dark at the top and light at the bottom, which
        // makes the face look sunken.
        using var faceShade = Draw.Vertical(cy - r, cy + r, Palette.GoldDark, Palette.Gold, Palette.GoldLight);
        Draw.Fill(c, face, faceShade);
        Draw.Stroke(c, face, Palette.Darker(Palette.GoldDark, 0.2f), line * 0.6f);
        c.Save();
        // The dark copy is shifted right and down by 0.05 r, 2.8 pixels at r = 56, so that a
        // sliver shows beside the bolt painted over it.
        c.Translate(r * 0.05f, r * 0.05f);
        using var emboss = Shapes.Bolt(cx - r * 0.42f, cy - r * 0.55f, r * 0.84f, r * 1.1f);
        Draw.Fill(c, emboss, Palette.WithAlpha(Palette.Darker(Palette.GoldDark, 0.3f), 0.8f));
        c.Restore();
        using var bolt = Shapes.Bolt(cx - r * 0.42f, cy - r * 0.55f, r * 0.84f, r * 1.1f);
        Draw.Fill(c, bolt, Palette.GoldLight);
        Draw.Stroke(c, bolt, Palette.Darker(Palette.GoldDark, 0.2f), line * 0.5f);
        using var shine = new SKPath();
        // Angles run clockwise from the right, so 200 to 260 degrees lies at the upper left. The
        // radius of 0.82 r puts the shine on the rim, outside the face at 0.74 r.
        shine.AddArc(new SKRect(cx - r * 0.82f, cy - r * 0.82f, cx + r * 0.82f, cy + r * 0.82f), 200, 60);
        Draw.Stroke(c, shine, Palette.WithAlpha(Palette.White, 0.9f), line * 1.1f);
        using var glint = Shapes.Star(cx + r * 0.5f, cy - r * 0.55f, r * 0.22f, r * 0.06f, 4);
        Draw.Fill(c, glint, Palette.White);
    }

    /// <summary>
    /// The order matters: bolts, then sparks, then the nodes, whose emitters cover both bolt ends
    /// at y 40 and 216.
    /// </summary>
    private static void Zapper(SKCanvas c, int frame)
    {
        // A fixed seed per frame makes the three frames differ from each other but come out alike
        // on each run.
        var random = new Random(100 + frame);
        for (var strand = 0; strand < 2; strand++)
        {
            using var bolt = new SKPath();
            bolt.MoveTo(32, 40);
            for (var y = 52f; y < 216; y += 12)
            {
                // Fourteen bends, from y 52 to 208, each placed afresh around the centre line so
                // the bolt cannot wander off. The first strand strays up to 13 pixels and the
                // thinner second one up to 8.
                bolt.LineTo(32 + ((float)random.NextDouble() - 0.5f) * (strand == 0 ? 26 : 16), y);
            }
            bolt.LineTo(32, 216);
            Draw.Glow(c, bolt, Palette.WithAlpha(Palette.Gold, 0.9f), 8, 16);
            Draw.Stroke(c, bolt, Palette.WithAlpha(Palette.GoldLight, strand == 0 ? 1f : 0.7f), strand == 0 ? 6 : 3.5f);
            Draw.Stroke(c, bolt, Palette.White, strand == 0 ? 2.5f : 1.5f);
        }
        for (var i = 0; i < 3; i++)
        {
            var y = 60 + (float)random.NextDouble() * 140;
            using var spark = Shapes.Star(32 + ((float)random.NextDouble() - 0.5f) * 36, y, 6, 2, 4, (float)random.NextDouble());
            Draw.Fill(c, spark, Palette.White);
        }
        Node(c, 28, flipped: false);
        Node(c, 228, flipped: true);
    }

    /// <summary>A metal end-node: a steel cap with a glowing emitter facing the beam.</summary>
    private static void Node(SKCanvas c, float cy, bool flipped)
    {
        // The sign points the emitter down for the upper node and up for the lower one. The other
        // parts are symmetric about cy and need no flip.
        var face = flipped ? -1f : 1f;
        using var emitter = Shapes.Circle(32, cy + face * 20, 9);
        Draw.Glow(c, emitter, Palette.WithAlpha(Palette.Gold, 0.9f), 6);
        Draw.Outlined(c, emitter, Palette.GoldLight, 4);
        // Painted after the emitter, whose circle spans 11 to 29 pixels from the centre. The ball,
        // of radius 22, hides the inner part and leaves about 7 showing.
        using var ball = Shapes.Circle(32, cy, 22);
        Draw.Shaded(c, ball, Palette.Steel, 5);
        using var band = Shapes.RoundRect(10, cy - 5, 54, cy + 5, 4);
        Draw.Outlined(c, band, Palette.SteelDark, 4);
        foreach (var x in new[] { 20f, 44f })
        {
            using var rivet = Shapes.Circle(x, cy, 2.5f);
            Draw.Fill(c, rivet, Palette.Outline);
        }
    }

    /// <summary>A floating pickup badge: a glow, a white token ringed in the colour, the emblem on top.</summary>
    private static void Pickup(SKCanvas c, SKColor color, Action<SKCanvas> emblem)
    {
        Draw.SoftGlow(c, 64, 64, 64, Palette.WithAlpha(Palette.Lighter(color, 0.3f), 0.85f));
        using var ring = Shapes.Circle(64, 64, 50);
        // Spans the ring's own top and bottom, 64 - 50 and 64 + 50, and must follow if the radius
        // changes.
        using var ringShade = Draw.Vertical(14, 114, Palette.Lighter(color, 0.35f), color, Palette.Darker(color, 0.3f));
        Draw.Outlined(c, ring, ringShade, 5);
        using var face = Shapes.Circle(64, 64, 40);
        using var faceShade = Draw.Radial(54, 50, 56, Palette.White, SKColor.Parse("#e6ecf7"), SKColor.Parse("#b8c2d8"));
        Draw.Outlined(c, face, faceShade, 4);
        // The emblem paints on the same canvas, with the shine going over it. It has to undo any
        // transform or clip it sets, or the shine would be displaced or cut.
        emblem(c);
        using var shine = new SKPath();
        // A radius of 44 centres the arc on the visible ring, between the face at 40 and the edge
        // at 50.
        shine.AddArc(new SKRect(20, 20, 108, 108), 205, 50);
        Draw.Stroke(c, shine, Palette.WithAlpha(Palette.White, 0.8f), 5);
    }

    private static void Magnet(SKCanvas c)
    {
        c.Save();
        // Turns the horseshoe and its tips together about the token's centre, so the tips can be
        // placed as if the magnet stood upright.
        c.RotateDegrees(-20, 64, 64);
        using var shoe = Shapes.Horseshoe(64, 58, 28);
        Draw.Shaded(c, shoe, Palette.Red, 5);
        // The outer sides of the tips, at 36 and 92, lie 28 either side of the centre, the same 28
        // given to the horseshoe. Change them together.
        foreach (var x in new[] { 36f, 76.6f })
        {
            using var tip = Shapes.RoundRect(x, 70, x + 15.4f, 83.2f, 1);
            Draw.Outlined(c, tip, Palette.Steel, 4);
        }
        c.Restore();
    }

    private static void Flag(SKCanvas c)
    {
        using var pole = Shapes.RoundRect(18, 20, 30, 250, 5);
        Draw.Shaded(c, pole, Palette.Steel, 5);
        using var knob = Shapes.Circle(24, 18, 10);
        Draw.Shaded(c, knob, Palette.Gold, 5);
        using var baseBlock = Shapes.RoundRect(8, 238, 40, 252, 5);
        Draw.Outlined(c, baseBlock, Palette.SteelDark, 5);

        // The cloth ripples: both edges follow the same wave so the checks bend with it.
        float Wave(float x) => 6f * MathF.Sin(x / 96f * MathF.Tau * 1.2f);
        // The cloth starts at the pole's right side, x = 30. The wave repeats every 96 / 1.2 = 80
        // pixels, so these 90 pixels hold a little over one ripple.
        const float top = 34f, height = 84f, left = 30f, right = 120f;
        using var cloth = new SKPath();
        cloth.MoveTo(left, top + Wave(0));
        // Goes right along the top edge and back along the bottom, so the outline closes without
        // crossing.
        for (var x = left; x <= right; x += 2) cloth.LineTo(x, top + Wave(x - left));
        for (var x = right; x >= left; x -= 2) cloth.LineTo(x, top + height + Wave(x - left));
        cloth.Close();
        Draw.Fill(c, cloth, Palette.White);
        c.Save();
        c.ClipPath(cloth, SKClipOperation.Intersect, true);
        const int columns = 5, rows = 4;
        // Cells are 18 wide, which the step of 2 divides evenly, so neighbouring squares meet. The
        // row height 21 used below is 84 / 4 and must change with height or rows.
        var cell = (right - left) / columns;
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                // Even cells are left as white cloth, starting with the one at the top by the
                // pole.
                if ((i + j) % 2 == 0) continue;
                var x0 = left + i * cell;
                using var square = new SKPath();
                square.MoveTo(x0, top + j * 21 + Wave(x0 - left));
                for (var x = x0; x <= x0 + cell; x += 2) square.LineTo(x, top + j * 21 + Wave(x - left));
                for (var x = x0 + cell; x >= x0; x -= 2) square.LineTo(x, top + (j + 1) * 21 + Wave(x - left));
                square.Close();
                Draw.Fill(c, square, Palette.Outline);
            }
        }
        // Lifts the clip first, so the outline below keeps its outer half.
        c.Restore();
        Draw.Gloss(c, cloth, 0.3f);
        Draw.Stroke(c, cloth, Palette.Outline, 5);
    }
}
