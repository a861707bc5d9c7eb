/*
 * Draws one frame of the rolling robot, back to front. The shadow and wheel are painted first in
 * fixed canvas space, so the wheel stays on the ground while everything after the Translate bobs
 * as one piece. Wheel, Hazard and Claw each paint one part at the position they are given, and
 * those that change the canvas state restore it before returning.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>A grey robot with yellow hazard trim, rolling on one wheel.</summary>
public static class RobotArt
{
    public static void Draw(SKCanvas c, int frame)
    {
        EnemyArt.GroundShadow(c, 64, 50);
        // Four frames of 22.5 degrees make a quarter turn, and the spokes stand 90 degrees apart,
        // so frame 0 follows frame 3 without a jump. Centre 102 plus radius 20 puts the tyre's
        // lower edge at EnemyArt.Ground, 122.
        Wheel(c, 64, 102, 20, frame * 22.5f);

        var bob = frame % 2 == 0 ? 0f : 1.5f;
        c.Save();
        c.Translate(0, bob);
        using var neck = Shapes.RoundRect(58, 80, 70, 92, 3);
        Art.Draw.Outlined(c, neck, Palette.SteelDark, 4);
        using var antenna = new SKPath();
        antenna.MoveTo(70, 18);
        antenna.LineTo(74, 4);
        Art.Draw.Stroke(c, antenna, Palette.Outline, 4);
        using var light = Shapes.Circle(74, 6, 5);
        // The light is lit in frames 0 and 1 and dim in 2 and 3, which gives one blink per loop.
        Art.Draw.Outlined(c, light, frame < 2 ? Palette.Red : Palette.Darker(Palette.Red, 0.4f), 3);
        if (frame < 2) Art.Draw.Glow(c, light, Palette.WithAlpha(Palette.Red, 0.7f), 4);

        using var body = Shapes.RoundRect(32, 18, 98, 84, 14);
        Art.Draw.Shaded(c, body, Palette.Steel, 5);
        Hazard(c, new SKRect(34, 64, 96, 76));
        using var visor = Shapes.RoundRect(30, 30, 74, 52, 10);
        Art.Draw.Outlined(c, visor, Palette.Outline, 4);
        using var eye = Shapes.RoundRect(36, 35, 56, 47, 6);
        Art.Draw.Glow(c, eye, Palette.WithAlpha(Palette.Red, 0.9f), 5);
        Art.Draw.Fill(c, eye, Palette.Lighter(Palette.Red, 0.2f));
        using var glint = Shapes.Circle(41, 39, 2.5f);
        Art.Draw.Fill(c, glint, Palette.White);
        foreach (var x in new[] { 82f, 90f })
        {
            using var bolt = Shapes.Circle(x, 28, 3);
            Art.Draw.Outlined(c, bolt, Palette.SteelDark, 2);
        }

        // A quarter turn per frame makes the sine 0, 1, 0, -1, so the hand's height runs 60, 65,
        // 60, 55. The claw below repeats the same expression, and the two must stay equal or it
        // comes away from the arm.
        var swing = frame * 90f * MathF.PI / 180f;
        using var arm = Shapes.Limb(new SKPoint(40, 60), new SKPoint(18, 60 + 5 * MathF.Sin(swing)), 10);
        Art.Draw.Outlined(c, arm, Palette.SteelDark, 4);
        Claw(c, 16, 60 + 5 * MathF.Sin(swing));
        c.Restore();
    }

    private static void Wheel(SKCanvas c, float cx, float cy, float r, float rotation)
    {
        using var tire = Shapes.Circle(cx, cy, r);
        Art.Draw.Outlined(c, tire, SKColor.Parse("#3a3f52"), 5);
        using var hub = Shapes.Circle(cx, cy, r * 0.58f);
        Art.Draw.Outlined(c, hub, Palette.Gold, 4);
        c.Save();
        c.RotateDegrees(rotation, cx, cy);
        for (var i = 0; i < 4; i++)
        {
            // The rotations add up from one pass to the next, so the same upright line is drawn at
            // four angles. The Restore after the loop undoes them together with the starting
            // rotation.
            c.RotateDegrees(90, cx, cy);
            using var spoke = new SKPath();
            spoke.MoveTo(cx, cy);
            spoke.LineTo(cx, cy - r * 0.55f);
            Art.Draw.Stroke(c, spoke, Palette.Outline, 3.5f);
        }
        c.Restore();
        using var cap = Shapes.Circle(cx, cy, 4);
        Art.Draw.Fill(c, cap, Palette.Outline);
    }

    /// <summary>A band of yellow and dark diagonal hazard stripes.</summary>
    private static void Hazard(SKCanvas c, SKRect band)
    {
        using var strip = new SKPath();
        strip.AddRect(band);
        Art.Draw.Fill(c, strip, Palette.Gold);
        c.Save();
        // The stripes are slanted and overrun the band on both sides, so the clip trims them to
        // the rectangle. It must be lifted before the outline is stroked, or the outer half of
        // that line would be cut off.
        c.ClipPath(strip, SKClipOperation.Intersect, true);
        // Each stripe leans right by the band's height, so the loop starts 20 early to fill the
        // upper left corner. Stripes are 7 wide in steps of 14, which leaves equal gold gaps.
        for (var x = band.Left - 20; x < band.Right + 20; x += 14)
        {
            using var stripe = Shapes.Polygon(new(x, band.Bottom), new(x + 7, band.Bottom), new(x + 7 + band.Height, band.Top), new(x + band.Height, band.Top));
            Art.Draw.Fill(c, stripe, Palette.Outline);
        }
        c.Restore();
        Art.Draw.Stroke(c, strip, Palette.Outline, 3.5f);
    }

    private static void Claw(SKCanvas c, float x, float y)
    {
        using var claw = new SKPath();
        claw.MoveTo(x + 4, y - 8);
        claw.QuadTo(x - 10, y - 8, x - 10, y + 2);
        claw.MoveTo(x + 4, y + 8);
        claw.QuadTo(x - 10, y + 8, x - 10, y - 2);
        // The wide dark stroke lies under a narrower steel one on the same open path, leaving a
        // dark rim of 2.25 on each side.
        Art.Draw.Stroke(c, claw, Palette.Outline, 8);
        Art.Draw.Stroke(c, claw, Palette.Steel, 3.5f);
        using var knuckle = Shapes.Circle(x + 2, y, 6);
        Art.Draw.Outlined(c, knuckle, Palette.Gold, 3.5f);
    }
}
