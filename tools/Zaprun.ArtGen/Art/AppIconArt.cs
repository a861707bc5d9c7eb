using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>
/// The game's icon: the splash logo's golden bolt on a rounded sky tile, at every size a desktop
/// asks for, in the freedesktop "hicolor" layout (icons/hicolor/NxN/apps/zaprun.png). The window
/// shows it too.
/// </summary>
public static class AppIconArt
{
    public const string Name = "zaprun";
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private const float Design = 512f;

    public static IEnumerable<string> WriteAll(string iconsFolder)
    {
        foreach (var size in Sizes)
        {
            var folder = Path.Combine(iconsFolder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            // Small icons get relatively thicker outlines so the bolt still reads at 16 px.
            var outline = size <= 32 ? 34f : size <= 64 ? 26f : 18f;
            new TextureWriter(folder).WriteScaled(Name, size, size, Design, c => Icon(c, outline));
            yield return $"icons/hicolor/{size}x{size}/apps/{Name}.png";
        }
    }

    private static void Icon(SKCanvas c, float outline)
    {
        using var tile = Shapes.RoundRect(24, 24, 488, 488, 104);
        using var sky = Draw.Vertical(24, 488, SKColor.Parse("#9ff2ff"), Palette.Cyan, Palette.Blue, Palette.BlueDark);
        Draw.Fill(c, tile, sky);

        // A low hill along the bottom, the lane the hero runs on.
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        using var hill = Shapes.Ellipse(256, 520, 330, 120);
        Draw.Fill(c, hill, Palette.Green);
        Draw.Stroke(c, hill, Palette.Outline, outline * 0.6f);
        c.Restore();

        using var bolt = Shapes.Bolt(136, 60, 240, 392);
        Draw.Glow(c, bolt, Palette.WithAlpha(Palette.GoldLight, 0.9f), 22);
        using var boltShade = Draw.Vertical(60, 452, Palette.GoldLight, Palette.Gold, Palette.Orange);
        Draw.Outlined(c, bolt, boltShade, outline);
        Draw.Gloss(c, bolt, 0.5f);

        Draw.Stroke(c, tile, Palette.Outline, outline);
    }
}
