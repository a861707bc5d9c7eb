using System.Text;
using SkiaSharp;

namespace Zaprun.ArtGen.Art.Atlas;

/// <summary>
/// Packs the textures of each atlas page (see <see cref="AtlasPages"/>) onto one picture, tallest
/// first in shelves across a page 2,048 pixels wide, and writes the pages and textures/atlas.json,
/// the index the game reads: each texture's place as [x, y, width, height] from the page's
/// top-left corner. Pictures keep clear pixels between them and from the page's edges, so a
/// filtered sample at a picture's edge never takes in its neighbour (the game also keeps its
/// samples half a texel inside the picture). A texture that now lies on a page loses its own file.
/// </summary>
public static class AtlasPacker
{
    public const string IndexFile = "atlas.json";
    private const int PageWidth = 2048;
    private const int Border = 2;
    private const int Gap = 4;

    /// <summary>Writes every page and the index into the textures folder; returns a line for each page.</summary>
    public static IReadOnlyList<string> WriteAll(TextureWriter writer, string folder)
    {
        var lines = new List<string>();
        var index = new StringBuilder();
        index.Append("// Made by tools/Zaprun.ArtGen: the textures on each atlas page, as [x, y, width, height] in pixels from the page's top-left corner.\n{\n");
        var pages = AtlasPages.All;
        for (var p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            var textures = writer.Written.Where(t => AtlasPages.PageOf(t.Name) == page)
                .OrderByDescending(t => t.Height).ThenByDescending(t => t.Width).ThenBy(t => t.Name, StringComparer.Ordinal).ToList();
            var (places, height) = Shelves(textures);
            WritePage(writer, Path.Combine(folder, page + ".png"), places, height);
            foreach (var place in places) File.Delete(Path.Combine(folder, place.Name + ".png"));
            index.Append($"  \"{page}\": {{\n");
            var byName = places.OrderBy(t => t.Name, StringComparer.Ordinal).ToList();
            for (var i = 0; i < byName.Count; i++)
            {
                var (name, x, y, w, h) = byName[i];
                index.Append($"    \"{name}\": [{x}, {y}, {w}, {h}]{(i + 1 < byName.Count ? "," : "")}\n");
            }
            index.Append(p + 1 < pages.Count ? "  },\n" : "  }\n");
            lines.Add($"textures/{page}.png {PageWidth}x{height}: {places.Count} textures");
        }
        index.Append("}\n");
        File.WriteAllText(Path.Combine(folder, IndexFile), index.ToString());
        return lines;
    }

    private static (List<(string Name, int X, int Y, int Width, int Height)>, int Height) Shelves(
        IEnumerable<(string Name, int Width, int Height)> textures)
    {
        var places = new List<(string, int, int, int, int)>();
        var (x, y, shelf) = (Border, Border, 0);
        foreach (var (name, w, h) in textures)
        {
            if (w > PageWidth - 2 * Border) throw new InvalidOperationException($"texture \"{name}\" ({w} px) is wider than an atlas page");
            if (x + w > PageWidth - Border) (x, y, shelf) = (Border, y + shelf + Gap, 0);
            places.Add((name, x, y, w, h));
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }
        var height = y + shelf + Border;
        return (places, (height + 3) / 4 * 4);
    }

    private static void WritePage(TextureWriter writer, string path, List<(string Name, int X, int Y, int Width, int Height)> places, int height)
    {
        var info = new SKImageInfo(PageWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"Could not create a {PageWidth}x{height} atlas page.");
        surface.Canvas.Clear(SKColors.Transparent);
        // Copied as they are, pixel for pixel: the page holds exactly what each texture's own file held.
        using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
        foreach (var (name, x, y, _, _) in places) surface.Canvas.DrawImage(writer.Image(name), x, y, copy);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
