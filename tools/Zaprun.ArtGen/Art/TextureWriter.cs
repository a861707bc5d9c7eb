using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>
/// Renders one texture onto a fresh transparent canvas. A texture that goes on an atlas page is
/// kept for <see cref="Atlas.AtlasPacker"/>; every other one is saved as an RGBA PNG at once.
/// </summary>
public sealed class TextureWriter(string folder) : IDisposable
{
    private readonly List<(string Name, int Width, int Height)> written = [];
    private readonly Dictionary<string, SKImage> images = new(StringComparer.Ordinal);

    public IReadOnlyList<(string Name, int Width, int Height)> Written => written;

    /// <summary>The picture of a written texture, as rendered.</summary>
    public SKImage Image(string name) => images[name];

    public void Write(string name, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Could not create a {width}x{height} canvas for texture \"{name}\".");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        var image = surface.Snapshot();
        images[name] = image;
        written.Add((name, width, height));
        if (Atlas.AtlasPages.PageOf(name) is not null) return;
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), data.ToArray());
    }

    /// <summary>Writes a texture drawn at a design size of <paramref name="design"/> px and scaled to fit.</summary>
    public void WriteScaled(string name, int width, int height, float design, Action<SKCanvas> draw) =>
        Write(name, width, height, canvas =>
        {
            canvas.Scale(width / design);
            draw(canvas);
        });

    public void Dispose()
    {
        foreach (var image in images.Values) image.Dispose();
        images.Clear();
    }
}
