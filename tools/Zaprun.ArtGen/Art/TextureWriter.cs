using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>Renders one texture onto a fresh transparent canvas and saves it as an RGBA PNG.</summary>
public sealed class TextureWriter(string folder)
{
    private readonly List<(string Name, int Width, int Height)> written = [];

    public IReadOnlyList<(string Name, int Width, int Height)> Written => written;

    public void Write(string name, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Could not create a {width}x{height} canvas for texture \"{name}\".");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), data.ToArray());
        written.Add((name, width, height));
    }

    /// <summary>Writes a texture drawn at a design size of <paramref name="design"/> px and scaled to fit.</summary>
    public void WriteScaled(string name, int width, int height, float design, Action<SKCanvas> draw) =>
        Write(name, width, height, canvas =>
        {
            canvas.Scale(width / design);
            draw(canvas);
        });
}
