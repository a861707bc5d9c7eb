/*
 * Draws the walker at a given phase of the walk cycle, in radians. Both legs are placed from fixed
 * hips on the ground, then the horns, body and face are raised together by the bob. Painting the
 * body after the legs and horns hides the hips and horn bases beneath it.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>A purple horned walker stomping along on two stubby legs.</summary>
public static class WalkerArt
{
    private static readonly SKColor Body = Palette.Purple;

    /// <summary>The pose at <paramref name="phase"/> of the walk cycle (see <see cref="EnemyArt.Phase"/>).</summary>
    public static void Draw(SKCanvas c, float phase)
    {
        // The absolute value gives two rises per cycle, one for each leg: at the four phases from
        // EnemyArt.Phase the bob is 0, 3, 0, 3.
        var bob = 3f * MathF.Abs(MathF.Sin(phase));
        EnemyArt.GroundShadow(c, 64, 70);
        // The far leg runs half a cycle apart from the near one, so one foot is lifted while the
        // other is down. It is drawn first and darker to sit behind.
        Leg(c, 76, phase + MathF.PI, Palette.Darker(Body, 0.35f));
        Leg(c, 52, phase, Palette.Darker(Body, 0.15f));

        c.Save();
        c.Translate(0, -bob);
        Horn(c, 42, 30, -1);
        Horn(c, 84, 30, 1);
        using var body = new SKPath();
        body.AddOval(new SKRect(26, 24, 102, 96));
        Art.Draw.Shaded(c, body, Body, 5);
        using var belly = Shapes.Ellipse(60, 74, 22, 16);
        Art.Draw.Fill(c, belly, Palette.WithAlpha(Palette.Lighter(Body, 0.5f), 0.7f));
        EnemyArt.Eye(c, 46, 52, 13);
        EnemyArt.Eye(c, 72, 54, 10);
        EnemyArt.Brow(c, 32, 36, 56, 44);
        EnemyArt.Brow(c, 64, 44, 82, 40);
        Mouth(c);
        c.Restore();
    }

    private static void Leg(SKCanvas c, float hipX, float phase, SKColor color)
    {
        var stride = 12f * MathF.Cos(phase);
        // Max cuts off the negative half of the sine, so the foot stays down for half the cycle
        // and rises by up to 9 in the other half.
        var lift = 9f * MathF.Max(0f, MathF.Sin(phase));
        // The 8 matches the shoe's lower edge at foot.Y + 8, so with no lift the sole rests
        // exactly on EnemyArt.Ground.
        var foot = new SKPoint(hipX - stride, EnemyArt.Ground - 8 - lift);
        using var leg = Shapes.Limb(new SKPoint(hipX, 84), foot, 15);
        Art.Draw.Outlined(c, leg, color, 5);
        using var shoe = Shapes.RoundRect(foot.X - 16, foot.Y - 6, foot.X + 8, foot.Y + 8, 7);
        Art.Draw.Outlined(c, shoe, Palette.Darker(color, 0.2f), 5);
    }

    /// <summary>
    /// The base runs from baseX - 9 to baseX + 9 for both horns, and side, -1 or 1, only sends the
    /// curve and tip left or right.
    /// </summary>
    private static void Horn(SKCanvas c, float baseX, float baseY, int side)
    {
        using var horn = new SKPath();
        horn.MoveTo(baseX - 9, baseY + 8);
        horn.QuadTo(baseX + side * 4, baseY - 14, baseX + side * 14, baseY - 24);
        horn.QuadTo(baseX + side * 10, baseY - 4, baseX + 9, baseY + 8);
        horn.Close();
        Art.Draw.Shaded(c, horn, Palette.Cream, 4.5f);
    }

    private static void Mouth(SKCanvas c)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(34, 72);
        mouth.QuadTo(48, 84, 66, 76);
        mouth.QuadTo(50, 76, 34, 72);
        mouth.Close();
        Art.Draw.Outlined(c, mouth, Palette.Outline, 4);
        using var fang = Shapes.Polygon(new(42, 75), new(48, 75), new(45, 82));
        Art.Draw.Outlined(c, fang, Palette.White, 2);
    }
}
