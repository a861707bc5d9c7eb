/*
 * Draws two review pictures, each built on one surface, snapshotted and saved as a PNG. Write
 * takes its images from the writer in memory and fits them into a grid of square cells.
 * WriteWorlds instead loads layer files from the textures folder, so those must be written first;
 * atlas packing leaves them in place because no page claims their names.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>Lays every written texture out on one checkered sheet, to judge the set together.</summary>
public static class ContactSheet
{
    private const int Cell = 144;
    private const int Columns = 12;

    public static void Write(TextureWriter writer, string path)
    {
        var list = writer.Written.Select(t => t.Name).ToList();
        // Rounds up so a part-filled last row still gets its height: 13 textures need (13 + 11) /
        // 12 = 2 rows.
        var rows = (list.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * Cell, rows * Cell));
        var canvas = surface.Canvas;
        DrawChecker(canvas, Columns * Cell, rows * Cell);
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < list.Count; i++)
        {
            var image = writer.Image(list[i]);
            // The longer side becomes 136 pixels, leaving 4 at each end of the cell. A 256x128
            // picture is drawn 136x68, centred 38 pixels down. Small pictures are enlarged by the
            // same rule.
            var scale = (Cell - 8f) / Math.Max(image.Width, image.Height);
            var w = image.Width * scale;
            var h = image.Height * scale;
            var x = i % Columns * Cell + (Cell - w) / 2;
            var y = i / Columns * Cell + (Cell - h) / 2;
            canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Stacks each world's layers into a small scene, two tiles wide, so seams and the look can be judged.
    /// </summary>
    public static void WriteWorlds(string texturesFolder, string path)
    {
        const int sceneWidth = 2048, sceneHeight = 512;
        // Half scale: 1024 pixels wide, with four bands of 256 pixels. Everything drawn after the
        // Scale call still uses full-size coordinates.
        using var surface = SKSurface.Create(new SKImageInfo(sceneWidth / 2, sceneHeight / 2 * 4));
        var canvas = surface.Canvas;
        canvas.Scale(0.5f);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        for (var look = 1; look <= 4; look++)
        {
            canvas.Save();
            // Offsets count in unscaled units, so look 2 moves down 512, which is 256 pixels on
            // the sheet. The Restore at the end of the pass keeps these offsets from adding up.
            canvas.Translate(0, (look - 1) * sceneHeight);
            using var sky = Load(texturesFolder, $"world{look}_sky");
            using var hills = Load(texturesFolder, $"world{look}_hills");
            using var deco = Load(texturesFolder, $"world{look}_deco");
            using var ground = Load(texturesFolder, $"world{look}_ground");
            for (var x = 0; x < sceneWidth; x += 1024)
            {
                canvas.DrawImage(sky, x, 0, sampling);
                canvas.DrawImage(hills, x, 0, sampling);
                canvas.DrawImage(deco, x, 150, sampling);
            }
            // The ground repeats every 512 units, half the step of the other layers, and is drawn
            // last so it covers their lower parts.
            for (var x = 0; x < sceneWidth; x += 512)
            {
                canvas.DrawImage(ground, x, 394, sampling);
            }
            canvas.Restore();
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static SKImage Load(string folder, string name) => SKImage.FromEncodedData(Path.Combine(folder, name + ".png"));

    private static void DrawChecker(SKCanvas canvas, int width, int height)
    {
        canvas.Clear(SKColor.Parse("#8a8f9c"));
        using var dark = new SKPaint { Color = SKColor.Parse("#767b88") };
        for (var y = 0; y < height; y += 16)
        {
            // Odd rows start 16 pixels in, which staggers the dark squares over the lighter
            // background.
            for (var x = (y / 16) % 2 * 16; x < width; x += 32)
            {
                canvas.DrawRect(x, y, 16, 16, dark);
            }
        }
    }
}
