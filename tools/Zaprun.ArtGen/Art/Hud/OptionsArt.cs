/*
 * Writes the art of the options panel. The three buttons go through ButtonArt.Pair and so get a
 * pressed twin, while the row plate is a single texture. The icons use ButtonIcons for rounding
 * and painting, which keeps them in step with the other buttons.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The options panel's pieces: the gear button that opens it, the step arrows and the row plate.</summary>
public static class OptionsArt
{
    public static void WriteAll(TextureWriter writer)
    {
        ButtonArt.Pair(writer, "btn_options", 128, 128, round: true, Palette.Purple, Gear);
        ButtonArt.Pair(writer, "btn_less", 96, 96, round: true, Palette.Blue, LeftArrow);
        ButtonArt.Pair(writer, "btn_more", 96, 96, round: true, Palette.Blue, RightArrow);
        writer.Write("options_row", 1024, 96, Row);
    }

    /// <summary>A cog of eight teeth round a hole.</summary>
    public static void Gear(SKCanvas c, SKPoint p, float r)
    {
        const int teeth = 8;
        var points = new List<SKPoint>();
        for (var i = 0; i < teeth * 4; i++)
        {
            // Four points make one tooth, at steps of 11.25 degrees. For i = 0 to 3 the angles are
            // -11.25, 0, 11.25 and 22.5 with radii 0.7r, 0.95r, 0.95r and 0.7r: root, two crown
            // corners, root. The float divisor avoids integer division.
            var a = (i / (teeth * 4f) * 2f - 0.5f / teeth) * MathF.PI;
            var radius = (i % 4) is 1 or 2 ? r * 0.95f : r * 0.7f;
            points.Add(new SKPoint(p.X + radius * MathF.Cos(a), p.Y + radius * MathF.Sin(a)));
        }
        using var wheel = ButtonIcons.Rounded(Shapes.Polygon(points.ToArray()), r * 0.08f);
        using var hole = Shapes.Circle(p.X, p.Y, r * 0.3f);
        using var cog = wheel.Op(hole, SKPathOp.Difference) ?? new SKPath(wheel);
        ButtonIcons.Icon(c, cog);
    }

    public static void LeftArrow(SKCanvas c, SKPoint p, float r) => Arrow(c, p, r, -1f);

    public static void RightArrow(SKCanvas c, SKPoint p, float r) => Arrow(c, p, r, 1f);

    /// <summary>
    /// Multiplying x offsets by way mirrors the triangle: 1 puts the tip at 0.75r to the right, -1
    /// the same distance to the left. Other values would stretch it.
    /// </summary>
    private static void Arrow(SKCanvas c, SKPoint p, float r, float way)
    {
        using var triangle = ButtonIcons.Rounded(Shapes.Polygon(
            new(p.X - way * r * 0.5f, p.Y - r * 0.8f), new(p.X + way * r * 0.75f, p.Y), new(p.X - way * r * 0.5f, p.Y + r * 0.8f)), r * 0.18f);
        ButtonIcons.Icon(c, triangle);
    }

    /// <summary>A light, rounded band that sets one option's row apart from the board behind it.</summary>
    private static void Row(SKCanvas c)
    {
        // The 6 pixel margin leaves room for the outer half of the 4 pixel border.
        using var band = Shapes.RoundRect(6, 6, 1018, 90, 38);
        using var fill = Draw.Vertical(6, 90, Palette.WithAlpha(Palette.White, 0.2f), Palette.WithAlpha(Palette.White, 0.08f));
        Draw.Fill(c, band, fill);
        Draw.Stroke(c, band, Palette.WithAlpha(Palette.Cyan, 0.55f), 4);
    }
}
