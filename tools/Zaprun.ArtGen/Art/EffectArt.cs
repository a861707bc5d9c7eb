/*
 * Paints the translucent overlays and the two frame-by-frame animations, smoke and explosion.
 * WriteAll hands the writer a name, a size and a drawing callback for each picture. The frames
 * derive size, opacity and spread from the frame number, and share the puff and star helpers.
 * Randomness comes from fixed seeds, so a run repeats the same shapes and successive frames stay
 * related; adding or reordering random draws changes the finished pictures. Names matter too,
 * since the atlas pages pick textures by exact name or prefix.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>Glows, auras, smoke and explosions.</summary>
public static class EffectArt
{
    public static void WriteAll(TextureWriter writer)
    {
        writer.Write("shield_bubble", 256, 256, ShieldBubble);
        writer.Write("magnet_aura", 256, 256, MagnetAura);
        writer.Write("power_glow", 256, 256, PowerGlow);
        writer.Write("rays", 512, 512, c => Rays(c, 256, 256, 256, 16));
        for (var i = 0; i < 4; i++)
        {
            // A for loop has one variable shared by all its passes, so the callback captures a
            // copy; otherwise a callback run after the loop would see the final count.
            var frame = i;
            writer.Write($"smoke_{i}", 128, 128, c => Smoke(c, frame));
        }
        for (var i = 0; i < 5; i++)
        {
            var frame = i;
            writer.Write($"explosion_{i}", 128, 128, c => Explosion(c, frame));
        }
    }

    private static void ShieldBubble(SKCanvas c)
    {
        // Nearly clear up to 0.6 of the radius, so whatever is inside stays visible, then rising
        // steeply to a white edge. The gradient radius matches the disc drawn with it, so the last
        // stop lands on the rim.
        using var fill = SKShader.CreateRadialGradient(new SKPoint(128, 128), 120,
            [Palette.WithAlpha(Palette.Cyan, 0.04f), Palette.WithAlpha(Palette.Cyan, 0.12f), Palette.WithAlpha(Palette.Cyan, 0.55f), Palette.WithAlpha(Palette.White, 0.8f)],
            [0f, 0.6f, 0.93f, 1f], SKShaderTileMode.Clamp);
        Draw.Disc(c, 128, 128, 120, fill);
        using var rim = Shapes.Circle(128, 128, 118);
        Draw.Glow(c, rim, Palette.WithAlpha(Palette.Cyan, 0.9f), 5, 6);
        Draw.Stroke(c, rim, Palette.WithAlpha(Palette.Lighter(Palette.Cyan, 0.5f), 0.95f), 4);
        using var shine = new SKPath();
        // Angles are in degrees, clockwise from the right, so 200 to 255 lies at the upper left.
        // The fainter arc below, from 20 to 70, answers it at the lower right.
        shine.AddArc(new SKRect(40, 40, 216, 216), 200, 55);
        Draw.Stroke(c, shine, Palette.WithAlpha(Palette.White, 0.85f), 10);
        using var dot = Shapes.Circle(66, 100, 6);
        Draw.Fill(c, dot, Palette.WithAlpha(Palette.White, 0.8f));
        using var lower = new SKPath();
        lower.AddArc(new SKRect(28, 28, 228, 228), 20, 50);
        Draw.Stroke(c, lower, Palette.WithAlpha(Palette.White, 0.35f), 5);
    }

    private static void MagnetAura(SKCanvas c)
    {
        // The ring is brightest at 0.86 × 124, about 107 from the centre, which is where the thin
        // rim of radius 106 is drawn. It fades to nothing on both sides.
        using var ring = SKShader.CreateRadialGradient(new SKPoint(128, 128), 124,
            [Palette.WithAlpha(Palette.Gold, 0f), Palette.WithAlpha(Palette.Gold, 0.08f), Palette.WithAlpha(Palette.GoldLight, 0.6f), Palette.WithAlpha(Palette.Gold, 0f)],
            [0f, 0.62f, 0.86f, 1f], SKShaderTileMode.Clamp);
        Draw.Disc(c, 128, 128, 124, ring);
        // Field lines: arcs that curve from the ring inward, like iron filings round a magnet.
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f;
            c.Save();
            // Turning the canvas about the centre lets one line, drawn at the top, serve all
            // twelve positions. Restore undoes each turn, since otherwise the angles would add up.
            c.RotateDegrees(a, 128, 128);
            using var line = new SKPath();
            line.MoveTo(128, 18);
            line.QuadTo(150, 34, 140, 56);
            Draw.Stroke(c, line, Palette.WithAlpha(Palette.GoldLight, 0.7f), 4);
            using var spark = Shapes.Circle(128, 16, 4);
            Draw.Fill(c, spark, Palette.WithAlpha(Palette.White, 0.85f));
            c.Restore();
        }
        using var rim = Shapes.Circle(128, 128, 106);
        Draw.Stroke(c, rim, Palette.WithAlpha(Palette.GoldLight, 0.5f), 3);
    }

    private static void PowerGlow(SKCanvas c)
    {
        // The rays go first and reach 128, past the disc's 110, so their tips show beyond its soft
        // edge while their middle is covered.
        Rays(c, 128, 128, 128, 12, alpha: 0.45f);
        using var disc = SKShader.CreateRadialGradient(new SKPoint(128, 128), 110,
            [Palette.WithAlpha(Palette.White, 0.95f), Palette.WithAlpha(Palette.GoldLight, 0.7f), Palette.WithAlpha(Palette.Gold, 0.25f), Palette.WithAlpha(Palette.Gold, 0f)],
            [0f, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp);
        Draw.Disc(c, 128, 128, 110, disc);
    }

    /// <summary>Radiating wedges, long and short in turn, fading out with distance; transparent between the rays.</summary>
    public static void Rays(SKCanvas c, float cx, float cy, float radius, int count, float alpha = 0.9f)
    {
        // Half a wedge's angle, in radians. With 16 rays it is about 5 degrees, so a wedge covers
        // 10 of the 22.5 degrees between ray centres and the rest stays clear.
        var half = MathF.PI / count * 0.45f;
        for (var set = 0; set < 2; set++)
        {
            var r = radius * (set == 0 ? 1f : 0.75f);
            using var wedges = new SKPath();
            // Even rays are long and odd ones short. The count should be even: with an odd count
            // the first and last rays are both long and sit side by side.
            for (var i = set; i < count; i += 2)
            {
                var a = i * MathF.Tau / count;
                wedges.MoveTo(cx, cy);
                wedges.LineTo(cx + r * MathF.Cos(a - half), cy + r * MathF.Sin(a - half));
                wedges.LineTo(cx + r * MathF.Cos(a + half), cy + r * MathF.Sin(a + half));
                wedges.Close();
            }
            // Each set has a gradient of its own radius, so the short rays also fade to nothing at
            // their tips instead of being cut off while still visible.
            using var shade = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [Palette.WithAlpha(Palette.White, alpha), Palette.WithAlpha(Palette.GoldLight, alpha * 0.75f), Palette.WithAlpha(Palette.Gold, 0f)],
                [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            Draw.Fill(c, wedges, shade);
        }
        Draw.SoftGlow(c, cx, cy, radius * 0.3f, Palette.WithAlpha(Palette.White, alpha * 0.8f));
    }

    private static void Smoke(SKCanvas c, int frame)
    {
        // Runs from 0 at frame 0 to 1 at frame 3. Over that span alpha falls from 0.95 to 0.3,
        // spread grows from 14 to 36, puff radius from 16 to 28, and the centre rises 8 pixels.
        // The constant seed keeps the same puffs in every frame, so the cloud swells rather than
        // changing shape.
        var t = frame / 3f;
        var alpha = 0.95f - 0.65f * t;
        var spread = 14 + 22 * t;
        using var cloud = PuffCluster(64, 64 - 8 * t, spread, 20 * (0.8f + 0.6f * t), seed: 7);
        Puff(c, cloud, alpha);
    }

    /// <summary>A ring of overlapping circles round a centre, merged into one billowy outline.</summary>
    private static SKPath PuffCluster(float cx, float cy, float spread, float radius, int seed)
    {
        var random = new Random(seed);
        var cloud = Shapes.Circle(cx, cy, radius * 1.25f);
        for (var i = 0; i < 7; i++)
        {
            // Bumps sit about 51 degrees apart, with up to 29 degrees of jitter, so they vary
            // without overtaking each other. The caller disposes the merged path.
            var a = i * MathF.Tau / 7 + (float)random.NextDouble() * 0.5f;
            var d = spread * (0.6f + 0.4f * (float)random.NextDouble());
            var r = radius * (0.75f + 0.4f * (float)random.NextDouble());
            using var bump = Shapes.Circle(cx + d * MathF.Cos(a), cy + d * MathF.Sin(a) * 0.8f, r);
            cloud = Shapes.Union(cloud, bump);
        }
        return cloud;
    }

    private static void Puff(SKCanvas c, SKPath puff, float alpha)
    {
        var b = puff.Bounds;
        // The light centre sits above and left of the middle, matching the side the gloss
        // highlight uses.
        using var shade = Draw.Radial(b.MidX - b.Width * 0.2f, b.MidY - b.Height * 0.25f, Math.Max(b.Width, b.Height) * 0.7f,
            Palette.WithAlpha(Palette.White, alpha), Palette.WithAlpha(SKColor.Parse("#c9cedb"), alpha), Palette.WithAlpha(SKColor.Parse("#8c93a6"), alpha));
        Draw.Fill(c, puff, shade);
        Draw.Stroke(c, puff, Palette.WithAlpha(Palette.Outline, alpha * 0.6f), 3.5f);
    }

    private static void Explosion(SKCanvas c, int frame)
    {
        // Only the shard loop draws from this, so frames 3 and 4 get the same angles and size
        // factors, and the same shards appear to fly on.
        var random = new Random(13);
        float[] sizes = [26, 44, 56, 58, 52];
        // One entry per frame, so adding a frame to the loop in WriteAll needs another size here.
        var size = sizes[frame];
        if (frame <= 2)
        {
            using var halo = Shapes.Circle(64, 64, size * 0.85f);
            Draw.Glow(c, halo, Palette.WithAlpha(Palette.Orange, 0.6f), 8);
            // Stars go from largest to smallest so each leaves a rim of the one beneath. In frame
            // 2 the radii are 56, about 44 and 29, with a white core of about 16. The rotation
            // advances 11 degrees a frame.
            Burst(c, size, frame * 11f, Palette.Red, 1f);
            Burst(c, size * 0.78f, frame * 11f + 15, Palette.Orange, 0.75f);
            Burst(c, size * 0.52f, frame * 11f + 5, Palette.Gold, 0.7f);
            using var core = Shapes.Circle(64, 64, size * 0.28f);
            Draw.Fill(c, core, Palette.White);
            return;
        }
        // Breaking up: a grey cloud is left in the middle while fiery shards fly outward.
        var late = frame == 4;
        var fade = late ? 0.55f : 0.9f;
        using (var cloud = PuffCluster(64, 64, late ? 30 : 22, late ? 22 : 19, seed: 17))
        {
            Puff(c, cloud, late ? 0.5f : 0.85f);
        }
        if (!late)
        {
            Burst(c, size * 0.42f, 20, Palette.Orange, 0.7f);
            using var ember = Shapes.Circle(64, 64, size * 0.16f);
            Draw.Fill(c, ember, Palette.GoldLight);
        }
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8 + (float)random.NextDouble() * 0.4f;
            // Shards move out although the overall size shrinks: 58 × 0.78 is about 45 in frame 3,
            // and 52 × 0.95 about 49 in frame 4.
            var d = size * (late ? 0.95f : 0.78f);
            var r = (late ? 8f : 11f) * (0.7f + 0.5f * (float)random.NextDouble());
            var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
            var x = 64 + d * cos;
            var y = 64 + d * sin;
            // A kite pointing away from the centre: the tip is 1.4r out, the tail r back, and the
            // sides 0.7r across. At angle 0 with r = 10 that is 14 right, 10 left and 7 up and
            // down.
            using var shard = Shapes.Polygon(new(x + cos * r * 1.4f, y + sin * r * 1.4f), new(x - sin * r * 0.7f, y + cos * r * 0.7f), new(x - cos * r, y - sin * r), new(x + sin * r * 0.7f, y - cos * r * 0.7f));
            Draw.Fill(c, shard, Palette.WithAlpha(i % 2 == 0 ? Palette.Orange : Palette.Gold, fade));
            Draw.Stroke(c, shard, Palette.WithAlpha(Palette.Outline, fade), 3);
        }
    }

    private static void Burst(SKCanvas c, float radius, float rotation, SKColor color, float inner)
    {
        // The inner radius is a share of the outer one, cut by a further 0.72: radius 56 with
        // inner 1 gives about 40. Rotation arrives in degrees and is passed on in radians.
        using var star = Shapes.Star(64, 64, radius, radius * inner * 0.72f, 9, rotation * MathF.PI / 180f);
        Draw.Fill(c, star, color);
        Draw.Stroke(c, star, Palette.Outline, 4);
    }
}
