/*
 * Draws the crawler at a given phase of the walk cycle, in radians. Legs come first and stay
 * outside the bob, so the feet keep to the ground line. Spikes follow, and the body is painted
 * over their bases and the tops of the legs before the face goes on.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>A red spiky crawler hugging the ground on little scuttling legs.</summary>
public static class SpikyArt
{
    private static readonly SKColor Body = Palette.Red;

    /// <summary>The pose at <paramref name="phase"/> of the walk cycle (see <see cref="EnemyArt.Phase"/>).</summary>
    public static void Draw(SKCanvas c, float phase)
    {
        EnemyArt.GroundShadow(c, 64, 100);
        for (var i = 0; i < 5; i++)
        {
            var x = 30 + i * 17f;
            // The offset of 1.6 radians per leg makes the legs move one after another as a wave
            // instead of in step.
            var swing = 5f * MathF.Sin(phase + i * 1.6f);
            // Min lets the foot rise but not sink: a swing of -5 lifts it by 3, while a positive
            // swing leaves it at Ground - 3.
            using var leg = Shapes.Limb(new SKPoint(x, 104), new SKPoint(x - 4 + swing, EnemyArt.Ground - 3 + MathF.Min(0, swing * 0.6f)), 8);
            Art.Draw.Outlined(c, leg, Palette.Darker(Body, 0.4f), 4);
        }

        var bob = 1.5f * MathF.Sin(phase * 2);
        c.Save();
        c.Translate(0, bob);
        for (var i = 0; i < 7; i++)
        {
            // With y pointing down, 270 degrees is straight up, so seven spikes from 200 to about
            // 340 degrees fan evenly over the back. The small sine term makes each one sway by up
            // to 0.06 radians.
            var a = (200f + i * 23.3f) * MathF.PI / 180f + 0.06f * MathF.Sin(phase + i);
            var (cx, cy) = (64f, 106f);
            var tip = new SKPoint(cx + 62 * MathF.Cos(a), cy + 50 * MathF.Sin(a));
            var l = new SKPoint(cx + 38 * MathF.Cos(a - 0.2f), cy + 30 * MathF.Sin(a - 0.2f));
            var r = new SKPoint(cx + 38 * MathF.Cos(a + 0.2f), cy + 30 * MathF.Sin(a + 0.2f));
            using var spike = Shapes.Polygon(l, tip, r);
            Art.Draw.Shaded(c, spike, Palette.Cream, 4);
        }
        using var body = new SKPath();
        body.MoveTo(16, 108);
        body.CubicTo(16, 62, 112, 62, 112, 108);
        body.QuadTo(64, 116, 16, 108);
        body.Close();
        Art.Draw.Shaded(c, body, Body, 5);
        EnemyArt.Eye(c, 34, 92, 9);
        EnemyArt.Eye(c, 52, 90, 9);
        EnemyArt.Brow(c, 24, 80, 40, 86, 4.5f);
        EnemyArt.Brow(c, 46, 84, 62, 80, 4.5f);
        using var grin = new SKPath();
        grin.MoveTo(24, 104);
        grin.QuadTo(36, 110, 50, 104);
        Art.Draw.Stroke(c, grin, Palette.Outline, 4);
        c.Restore();
    }
}
