/*
 * Draws the counter icons in fixed pixel coordinates on a 64 by 64 canvas, so another texture size
 * needs new numbers here. WriteAll pairs each name with its drawing: the coin comes from
 * WorldObjectArt, the hearts are inline lambdas, and the skull and shoe have methods of their own.
 * Later shapes cover earlier ones, so the order of the drawing calls matters.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The small 64×64 counter icons: coin, lives, kills and distance.</summary>
public static class HudIconArt
{
    public static void WriteAll(TextureWriter writer)
    {
        writer.Write("icon_coin", 64, 64, c => WorldObjectArt.Coin(c, 32, 32, 28));
        writer.Write("icon_heart", 64, 64, c =>
        {
            using var heart = Shapes.Heart(32, 32, 26);
            Draw.Shaded(c, heart, Palette.Red, 4.5f);
            using var shine = Shapes.Ellipse(20, 21, 6, 4);
            Draw.Fill(c, shine, Palette.WithAlpha(Palette.White, 0.85f));
        });
        writer.Write("icon_heart_empty", 64, 64, c =>
        {
            // Uses the same centre and size as the full heart, so the two icons line up when one
            // replaces the other.
            using var heart = Shapes.Heart(32, 32, 26);
            Draw.Fill(c, heart, Palette.WithAlpha(Palette.Navy, 0.55f));
            Draw.Stroke(c, heart, Palette.Outline, 4.5f);
            using var inner = Shapes.Heart(32, 32, 19);
            Draw.Stroke(c, inner, Palette.WithAlpha(Palette.Steel, 0.6f), 2.5f);
        });
        writer.Write("icon_skull", 64, 64, Skull);
        writer.Write("icon_distance", 64, 64, Shoe);
    }

    private static void Skull(SKCanvas c)
    {
        // Replaced by a new path at several steps, so it cannot be a using variable and is
        // disposed by hand once the nose has been cut.
        var skull = Shapes.Circle(32, 27, 22);
        using (var jaw = Shapes.RoundRect(19, 34, 45, 56, 7))
        {
            skull = Shapes.Union(skull, jaw);
        }
        foreach (var x in new[] { 23f, 41f })
        {
            using var socket = Shapes.Ellipse(x, 29, 7, 8);
            // The sockets are cut out rather than painted, so whatever lies behind the icon shows
            // through. The old path is disposed only after the result, or a copy if Op returns
            // null, exists.
            var cut = skull.Op(socket, SKPathOp.Difference) ?? new SKPath(skull);
            skull.Dispose();
            skull = cut;
        }
        using var nose = Shapes.Polygon(new(32, 36), new(28, 43), new(36, 43));
        using var noseless = skull.Op(nose, SKPathOp.Difference) ?? new SKPath(skull);
        skull.Dispose();
        Draw.Shaded(c, noseless, SKColor.Parse("#f4f1e6"), 4.5f);
        // The lines end at 55, just inside the jaw's lower edge at 56, and come after the shading
        // so that it does not hide them.
        foreach (var x in new[] { 27f, 32f, 37f })
        {
            using var tooth = new SKPath();
            tooth.MoveTo(x, 48);
            tooth.LineTo(x, 55);
            Draw.Stroke(c, tooth, Palette.Outline, 3);
        }
    }

    /// <summary>A running shoe with speed lines behind it.</summary>
    private static void Shoe(SKCanvas c)
    {
        foreach (var y in new[] { 26f, 36f, 46f })
        {
            using var speed = new SKPath();
            speed.MoveTo(3, y);
            speed.LineTo(14, y);
            Draw.Stroke(c, speed, Palette.WithAlpha(Palette.White, 0.9f), 4);
        }
        using var shoe = new SKPath();
        shoe.MoveTo(16, 50);
        shoe.LineTo(18, 22);
        shoe.QuadTo(24, 18, 30, 22);
        shoe.QuadTo(34, 32, 44, 34);
        shoe.QuadTo(60, 36, 60, 46);
        shoe.LineTo(60, 50);
        shoe.Close();
        Draw.Shaded(c, shoe, Palette.Cyan, 4);
        // Drawn after the upper, whose flat bottom at 50 falls inside the sole's 46 to 54 and is
        // covered.
        using var sole = Shapes.RoundRect(14, 46, 62, 54, 4);
        Draw.Outlined(c, sole, Palette.White, 4);
        foreach (var x in new[] { 30f, 36f })
        {
            using var lace = new SKPath();
            // The second lace sits (36 - 30) * 0.6 = 3.6 pixels lower than the first, following
            // the slope of the instep.
            lace.MoveTo(x - 3, 28 + (x - 30) * 0.6f);
            lace.LineTo(x + 3, 26 + (x - 30) * 0.6f);
            Draw.Stroke(c, lace, Palette.White, 3);
        }
    }
}
