/*
 * Writes the five gun textures and then hands the same writer to ProjectileArt. DrawGun picks a
 * drawing method by number, and each one stacks its pieces back to front, so later pieces hide the
 * ends of earlier ones. Most pieces go through Part, which shades, outlines and then disposes the
 * path it is given. Grip is called before the body so that the body covers its top.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The five guns, drawn pointing right in a 128×64 box with the grip at the lower left.</summary>
public static class GunArt
{
    private const float Line = 4f;

    public static void WriteAll(TextureWriter writer)
    {
        for (var gun = 1; gun <= 5; gun++)
        {
            // A for loop has a single variable shared by its lambdas, so each drawing callback
            // captures its own copy. Without it, a callback run after the loop would see 6.
            var g = gun;
            writer.Write($"gun_{gun}", 128, 64, c => DrawGun(c, g));
        }
        ProjectileArt.WriteAll(writer);
    }

    public static void DrawGun(SKCanvas canvas, int gun)
    {
        switch (gun)
        {
            case 1: Blaster(canvas); break;
            case 2: TwinBarrel(canvas); break;
            case 3: Cannon(canvas); break;
            case 4: RocketTube(canvas); break;
            // A number outside 1 to 4 ends up here, so an unknown gun is drawn as the laser rifle
            // and no error is raised.
            default: LaserRifle(canvas); break;
        }
    }

    private static void Blaster(SKCanvas c)
    {
        var color = Palette.GunColor(1);
        Grip(c, 30, 34, Palette.Navy);
        // The barrel starts at x 74, under the body that reaches 82, so no gap shows at the joint.
        // Moving either one needs that overlap kept.
        Part(c, Shapes.RoundRect(74, 21, 104, 33, 5), Palette.Steel);
        Part(c, Shapes.RoundRect(100, 16, 114, 38, 5), Palette.Lighter(color, 0.3f));
        Part(c, Shapes.RoundRect(18, 14, 82, 40, 12), color);
        Part(c, Shapes.Circle(40, 27, 7), Palette.Cyan, 3);
        Part(c, Shapes.RoundRect(56, 20, 76, 26, 3), Palette.Lighter(color, 0.5f), 2.5f);
    }

    private static void TwinBarrel(SKCanvas c)
    {
        var color = Palette.GunColor(2);
        Grip(c, 26, 38, Palette.Navy);
        Part(c, Shapes.RoundRect(66, 12, 116, 24, 5), Palette.Steel);
        Part(c, Shapes.RoundRect(66, 30, 116, 42, 5), Palette.Steel);
        // The muzzle rings are 2 units larger than the barrels above and below, so they read as
        // collars around the ends.
        Part(c, Shapes.RoundRect(108, 10, 120, 26, 4), Palette.Lighter(color, 0.3f), 3);
        Part(c, Shapes.RoundRect(108, 28, 120, 44, 4), Palette.Lighter(color, 0.3f), 3);
        Part(c, Shapes.RoundRect(12, 14, 76, 44, 12), color);
        Part(c, Shapes.RoundRect(22, 22, 60, 30, 4), Palette.Lighter(color, 0.45f), 2.5f);
    }

    private static void Cannon(SKCanvas c)
    {
        var color = Palette.GunColor(3);
        Grip(c, 28, 42, Palette.Navy);
        Part(c, Shapes.RoundRect(70, 14, 116, 46, 8), Palette.Steel);
        Part(c, Shapes.RoundRect(110, 8, 124, 52, 6), Palette.Darker(color, 0.1f));
        // Three bands, at x 80, 90 and 100, lie across the barrel. They come before the body,
        // which covers the left part of the first one up to x 82.
        for (var x = 80; x <= 100; x += 10)
        {
            Part(c, Shapes.RoundRect(x, 12, x + 5, 48, 2), Palette.SteelDark, 2.5f);
        }
        Part(c, Shapes.RoundRect(6, 8, 82, 50, 18), color);
        Part(c, Shapes.Circle(34, 29, 10), Palette.Gold, 3);
        Part(c, Shapes.Circle(34, 29, 4), Palette.Darker(color, 0.3f), 2);
    }

    private static void RocketTube(SKCanvas c)
    {
        var color = Palette.GunColor(4);
        Grip(c, 48, 40, Palette.Navy);
        // The warhead's flat back at x 106 lies under the tube, which ends at 110, so only the
        // point sticks out.
        Part(c, Shapes.Polygon(new(106, 18), new(124, 28), new(106, 38)), Palette.Gold, 3.5f);
        Part(c, Shapes.RoundRect(4, 14, 110, 42, 13), color);
        Part(c, Shapes.RoundRect(4, 12, 18, 44, 5), Palette.Darker(color, 0.25f), 3.5f);
        Part(c, Shapes.RoundRect(94, 12, 108, 44, 5), Palette.Darker(color, 0.25f), 3.5f);
        Part(c, Shapes.RoundRect(36, 4, 64, 14, 4), Palette.SteelDark, 3);
        Part(c, Shapes.RoundRect(26, 22, 84, 28, 3), Palette.Lighter(color, 0.45f), 2.5f);
    }

    private static void LaserRifle(SKCanvas c)
    {
        var color = Palette.GunColor(5);
        // The halo goes down before every other piece, so its glow shows only around the gun's
        // silhouette.
        using (var halo = Shapes.RoundRect(10, 18, 122, 44, 10))
        {
            Draw.Glow(c, halo, Palette.WithAlpha(Palette.Pink, 0.55f), 6);
        }
        Grip(c, 24, 38, Palette.Navy);
        Part(c, Shapes.RoundRect(88, 25, 120, 35, 4), Palette.Steel);
        for (var x = 94; x <= 110; x += 8)
        {
            Part(c, Shapes.RoundRect(x, 21, x + 5, 39, 2.5f), Palette.Pink, 2.5f);
        }
        Part(c, Shapes.Polygon(new(8, 22), new(70, 16), new(94, 24), new(94, 38), new(64, 44), new(8, 40)), color);
        // The core is used for both a glow and an outline, so it is drawn directly. Part would
        // dispose it after one use.
        using (var core = Shapes.RoundRect(30, 24, 76, 34, 5))
        {
            Draw.Glow(c, core, Palette.WithAlpha(Palette.Pink, 0.9f), 5);
            Draw.Outlined(c, core, Palette.Lighter(Palette.Pink, 0.6f), 2.5f);
        }
        using var tip = Shapes.Circle(121, 30, 4);
        Draw.Glow(c, tip, Palette.White, 4);
        Draw.Fill(c, tip, Palette.White);
    }

    /// <summary>A slanted pistol grip with a trigger guard, hanging below the body at x.</summary>
    private static void Grip(SKCanvas c, float x, float top, SKColor color)
    {
        using var guard = new SKPath();
        guard.MoveTo(x + 14, top);
        guard.QuadTo(x + 22, top + 14, x + 32, top);
        Draw.Stroke(c, guard, Palette.Outline, 4);
        // The foot of the grip is fixed at y 60 whatever top is, so a lower top gives a shorter
        // grip. With the outline's half width of 2 it ends at 62, inside the 64-high box. The grip
        // also covers the left end of the guard stroke.
        Part(c, Shapes.Polygon(new(x, top - 4), new(x + 16, top - 4), new(x + 10, 60), new(x - 6, 60)), color, Line);
    }

    /// <summary>
    /// Takes ownership of the path and disposes it after drawing, which lets callers pass a new
    /// shape inline. A path handed in here must not be used again.
    /// </summary>
    private static void Part(SKCanvas c, SKPath path, SKColor color, float outline = Line)
    {
        Draw.Shaded(c, path, color, outline);
        path.Dispose();
    }
}
