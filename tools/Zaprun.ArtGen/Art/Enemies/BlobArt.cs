/*
 * Draws one frame of a four-step bounce. The shadow goes down first in plain canvas space, then
 * one squash-and-stretch scale, held between Save and Restore, shapes the jelly, bubbles and face
 * together.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>A green jelly blob that squashes and stretches as it bounces.</summary>
public static class BlobArt
{
    private static readonly SKColor Body = Palette.Green;
    private static readonly (float X, float Y)[] Squash = [(1f, 1f), (1.16f, 0.82f), (1f, 1f), (0.88f, 1.14f)];

    public static void Draw(SKCanvas c, int frame)
    {
        // The frame indexes the table directly, so it must be 0 to 3.
        var (sx, sy) = Squash[frame];
        EnemyArt.GroundShadow(c, 64, 84 * sx);
        c.Save();
        // Scaling about (64, Ground) keeps the ground line still while the top moves: at sy 0.82
        // the top of the body goes from y 40 to 122 - 82 * 0.82, about 54.8.
        c.Translate(64, EnemyArt.Ground);
        c.Scale(sx, sy);
        c.Translate(-64, -EnemyArt.Ground);

        using var body = new SKPath();
        body.MoveTo(22, 120);
        body.CubicTo(10, 96, 26, 40, 64, 40);
        body.CubicTo(102, 40, 118, 96, 106, 120);
        body.QuadTo(64, 126, 22, 120);
        body.Close();
        using var jelly = Art.Draw.Vertical(40, 122, Palette.WithAlpha(Palette.Lighter(Body, 0.35f), 0.92f), Palette.WithAlpha(Body, 0.92f), Palette.WithAlpha(Palette.Darker(Body, 0.3f), 0.95f));
        Art.Draw.Fill(c, body, jelly);
        foreach (var (x, y, r) in new[] { (82f, 98f, 6f), (92f, 84f, 3.5f), (72f, 110f, 3f) })
        {
            using var bubble = Shapes.Circle(x, y, r);
            Art.Draw.Stroke(c, bubble, Palette.WithAlpha(Palette.White, 0.55f), 2.5f);
        }
        Art.Draw.Stroke(c, body, Palette.Outline, 5);
        using var shine = new SKPath();
        shine.MoveTo(38, 66);
        shine.QuadTo(46, 52, 60, 50);
        Art.Draw.Stroke(c, shine, Palette.WithAlpha(Palette.White, 0.8f), 6);

        EnemyArt.Eye(c, 44, 78, 11);
        EnemyArt.Eye(c, 68, 78, 11);
        // The vertical radius follows the stretch, from about 5.2 at sy 0.82 to 9.1 at 1.14,
        // before the canvas scale is applied on top.
        using var mouth = Shapes.Ellipse(52, 100, 8, 5 + 3 * (sy - 0.8f) * 4);
        Art.Draw.Outlined(c, mouth, Palette.Darker(Palette.Red, 0.3f), 3.5f);
        c.Restore();
    }
}
