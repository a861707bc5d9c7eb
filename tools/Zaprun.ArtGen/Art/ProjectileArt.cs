/*
 * Paints eight small textures by handing a TextureWriter a name, a pixel size and a callback,
 * which the writer runs at once on a fresh transparent canvas. Cartridge and Rocket are positioned
 * through parameters, and Rocket serves both an icon and a projectile, with the flame flag telling
 * them apart. The other painters use absolute pixel coordinates, so they must change together with
 * the size passed in WriteAll. Each painter works from back to front, so the order of its draw
 * calls decides what covers what.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>Ammunition icons, bullets in flight (pointing right) and the tiling laser beam.</summary>
public static class ProjectileArt
{
    /// <summary>
    /// The writer files each image under its name and also uses that name to decide whether a PNG
    /// is saved at once, so names must stay unique here.
    /// </summary>
    public static void WriteAll(TextureWriter writer)
    {
        writer.Write("ammo_2", 64, 64, c =>
        {
            // Cartridges start at x = 14, 32 and 50, leaving 6 px gaps, and the middle one sits 4
            // px lower.
            for (var i = 0; i < 3; i++) Cartridge(c, 14 + i * 18, 10 + (i % 2) * 4, 12, 44, Palette.GunColor(2));
        });
        writer.Write("ammo_3", 64, 64, c =>
        {
            Cartridge(c, 8, 8, 22, 50, Palette.GunColor(3));
            Cartridge(c, 34, 12, 22, 46, Palette.GunColor(3));
        });
        writer.Write("ammo_4", 64, 64, c =>
        {
            // A negative angle turns the nose towards the upper right. The rocket spans x = 6 to
            // 58, so its middle lies on the pivot and it stays centred.
            c.RotateDegrees(-45, 32, 32);
            Rocket(c, 6, 32, 52, 16, flame: false);
        });
        writer.Write("bullet_1", 64, 32, EnergyBolt);
        writer.Write("bullet_2", 64, 32, TwinSlugs);
        writer.Write("bullet_3", 64, 32, CannonBall);
        // The nose lands at 8 + 54 = 62, and the fins reach 12 px either side of y = 16, so both
        // fit the 64x32 canvas.
        writer.Write("bullet_4", 64, 32, c => Rocket(c, 8, 16, 54, 14, flame: true));
        writer.Write("laser_beam", 256, 32, LaserBeam);
    }

    /// <summary>An upright cartridge: a coloured pointed bullet in a brass case.</summary>
    private static void Cartridge(SKCanvas c, float x, float y, float w, float h, SKColor color)
    {
        var caseTop = y + h * 0.42f;
        using var tip = new SKPath();
        // The tip runs 2 px below the case top so that the case, painted later, hides its lower
        // edge.
        tip.MoveTo(x, caseTop + 2);
        tip.LineTo(x, y + w * 0.6f);
        // The control point lies above the box, but the curve only climbs halfway to it and peaks
        // at y + 0.15 * w, 1.8 px below y for a 12 px cartridge.
        tip.QuadTo(x + w / 2, y - w * 0.3f, x + w, y + w * 0.6f);
        tip.LineTo(x + w, caseTop + 2);
        tip.Close();
        Draw.Shaded(c, tip, color, 3.5f);
        using var shell = Shapes.RoundRect(x, caseTop, x + w, y + h, 3);
        Draw.Shaded(c, shell, Palette.Gold, 3.5f);
        using var rim = Shapes.RoundRect(x - 1.5f, y + h - 6, x + w + 1.5f, y + h, 2);
        Draw.Outlined(c, rim, Palette.GoldDark, 3);
    }

    /// <summary>A rocket pointing right, its nose at x + length, centred on y.</summary>
    public static void Rocket(SKCanvas c, float x, float y, float length, float thickness, bool flame)
    {
        var color = Palette.GunColor(4);
        var r = thickness / 2;
        if (flame)
        {
            // Two tongues end at x - 8 and x - 10 with a notch at x - 2. The root reaches x + 8,
            // under the fins and body painted next. These offsets are fixed pixels and don't scale
            // with length.
            using var fire = Shapes.Polygon(new(x + 8, y - r * 0.8f), new(x - 8, y - r * 0.4f), new(x - 2, y), new(x - 10, y + r * 0.4f), new(x + 8, y + r * 0.8f));
            Draw.Glow(c, fire, Palette.WithAlpha(Palette.Orange, 0.9f), 4);
            Draw.Fill(c, fire, Palette.Gold);
        }
        using var fins = Shapes.Polygon(new(x, y - r - 5), new(x + 12, y - r), new(x + 12, y + r), new(x, y + r + 5));
        Draw.Outlined(c, fins, Palette.Darker(color, 0.25f), 3);
        using var body = new SKPath();
        body.MoveTo(x + 4, y - r);
        body.LineTo(x + length * 0.7f, y - r);
        // Both nose curves meet at x + length with a vertical tangent, which makes the nose round
        // instead of pointed.
        body.QuadTo(x + length, y - r * 0.6f, x + length, y);
        body.QuadTo(x + length, y + r * 0.6f, x + length * 0.7f, y + r);
        body.LineTo(x + 4, y + r);
        body.Close();
        Draw.Shaded(c, body, color, 3);
        using var band = Shapes.RoundRect(x + length * 0.55f, y - r, x + length * 0.62f, y + r, 1);
        Draw.Outlined(c, band, Palette.White, 2);
    }

    private static void EnergyBolt(SKCanvas c)
    {
        using var halo = Shapes.Ellipse(34, 16, 26, 11);
        Draw.Glow(c, halo, Palette.WithAlpha(Palette.Blue, 0.8f), 6);
        using var body = Shapes.Ellipse(36, 16, 22, 8);
        // The gradient ends match the ellipse, 36 - 22 = 14 and 36 + 22 = 58, so the faint tail
        // and white front fall exactly on its ends.
        using var shade = Draw.Horizontal(14, 58, Palette.WithAlpha(Palette.Cyan, 0.2f), Palette.Cyan, Palette.White);
        Draw.Fill(c, body, shade);
        using var core = Shapes.Ellipse(44, 16, 12, 4);
        Draw.Fill(c, core, Palette.White);
    }

    private static void TwinSlugs(SKCanvas c)
    {
        // Each slug is 10 px high, so they cover y = 4 to 14 and 18 to 28, mirrored about the
        // middle of the canvas.
        foreach (var y in new[] { 9f, 23f })
        {
            // The streak ends at 40 while the slug begins at 34, so its blunt end is hidden under
            // the slug.
            using var streak = Shapes.RoundRect(4, y - 2, 40, y + 2, 2);
            using var fade = Draw.Horizontal(4, 40, Palette.WithAlpha(Palette.Green, 0f), Palette.WithAlpha(Palette.GoldLight, 0.9f));
            Draw.Fill(c, streak, fade);
            using var slug = new SKPath();
            slug.MoveTo(34, y - 5);
            slug.LineTo(50, y - 5);
            slug.QuadTo(60, y - 5, 60, y);
            slug.QuadTo(60, y + 5, 50, y + 5);
            slug.LineTo(34, y + 5);
            slug.Close();
            Draw.Glow(c, slug, Palette.WithAlpha(Palette.Green, 0.9f), 4);
            Draw.Shaded(c, slug, Palette.Green, 2.5f);
        }
    }

    private static void CannonBall(SKCanvas c)
    {
        using var trail = Shapes.Polygon(new(2, 12), new(40, 5), new(40, 27), new(2, 20));
        using var fade = Draw.Horizontal(2, 40, Palette.WithAlpha(Palette.Orange, 0f), Palette.WithAlpha(Palette.Gold, 0.95f));
        Draw.Glow(c, trail, Palette.WithAlpha(Palette.Orange, 0.6f), 4);
        Draw.Fill(c, trail, fade);
        // At x = 40 the ball is about 11.3 px high either side of centre, just enough to cover the
        // trail's 11 px blunt end.
        using var ball = Shapes.Circle(44, 16, 12);
        Draw.Glow(c, ball, Palette.WithAlpha(Palette.Orange, 0.9f), 5);
        Draw.Shaded(c, ball, Palette.Orange, 3.5f);
    }

    private static void LaserBeam(SKCanvas c)
    {
        using var band = new SKPath();
        band.AddRect(new SKRect(0, 0, 256, 32));
        // Colour varies only with y and the stops are symmetric, so the band tiles along x and
        // fades out at both long edges.
        using var across = Draw.Vertical(0, 32,
            Palette.WithAlpha(Palette.Purple, 0f), Palette.WithAlpha(Palette.Purple, 0.55f), Palette.Pink,
            Palette.White, Palette.White, Palette.Pink, Palette.WithAlpha(Palette.Purple, 0.55f), Palette.WithAlpha(Palette.Purple, 0f));
        Draw.Fill(c, band, across);
        // Two thin wavy strands whose wavelengths divide the tile, so the beam tiles seamlessly.
        foreach (var (waves, amplitude, phase) in new[] { (4, 7f, 0f), (6, 5f, 1.7f) })
        {
            using var strand = new SKPath();
            // The strand overruns the tile by 4 px at each side, which keeps its stroke ends out
            // of the picture.
            for (var x = -4f; x <= 260f; x += 2f)
            {
                // Moving x by 256 adds 4 or 6 whole turns, so height and slope agree at both
                // edges. A fractional wave count would show a step at the seam.
                var y = 16 + amplitude * MathF.Sin(x / 256f * MathF.Tau * waves + phase);
                if (x < -3f) strand.MoveTo(x, y); else strand.LineTo(x, y);
            }
            Draw.Stroke(c, strand, Palette.WithAlpha(Palette.Lighter(Palette.Pink, 0.5f), 0.7f), 2f);
        }
    }
}
