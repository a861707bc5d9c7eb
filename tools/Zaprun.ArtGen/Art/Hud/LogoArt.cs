/*
 * Paints the splash texture in layers: glowing bolt, dark copy of the word, gradient letters,
 * outline, shine. The word is one path from BlockLetters, reused for these layers so that they
 * stay aligned.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The splash logo: a big golden lightning bolt behind the word ZAPRUN.</summary>
public static class LogoArt
{
    public static void WriteAll(TextureWriter writer) => writer.Write("splash_logo", 512, 256, Logo);

    private static void Logo(SKCanvas c)
    {
        using var bolt = Shapes.Bolt(150, 4, 220, 248);
        Draw.Glow(c, bolt, Palette.WithAlpha(Palette.Gold, 0.8f), 14);
        using var boltShade = Draw.Vertical(6, 250, Palette.GoldLight, Palette.Gold, Palette.Orange);
        Draw.Outlined(c, bolt, boltShade, 8);

        const string name = "ZAPRUN";
        const float cellW = 15.4f, cellH = 24f, slant = 0.18f;
        // The slant pushes the top of the five-row letters sideways, so 0.18 * 5 = 0.9 cells are
        // added to the width before centring.
        var width = (BlockLetters.Units(name) + slant * 5) * cellW;
        var left = (512 - width) / 2;
        // Five rows of 24 pixels run from 68 to 188, which centres the word in the height of 256.
        const float top = 68;
        using var word = BlockLetters.Word(name, left, top, cellW, cellH, slant);
        c.Save();
        // This darker copy, 8 pixels lower, gives the letters their thickness; it must come before
        // the coloured face.
        c.Translate(0, 8);
        Draw.Fill(c, word, Palette.Outline);
        Draw.Stroke(c, word, Palette.Outline, 12);
        c.Restore();
        using var shade = Draw.Vertical(top, top + 5 * cellH, Palette.White, SKColor.Parse("#9ff2ff"), Palette.Cyan, Palette.Blue);
        Draw.Fill(c, word, shade);
        Draw.Stroke(c, word, Palette.Outline, 9);
        c.Save();
        // The shine spans the whole texture, and the clip cuts it down to the letters.
        c.ClipPath(word, SKClipOperation.Intersect, true);
        using var shine = Shapes.RoundRect(0, top + 4, 512, top + 22, 6);
        Draw.Fill(c, shine, Palette.WithAlpha(Palette.White, 0.45f));
        c.Restore();
    }
}
