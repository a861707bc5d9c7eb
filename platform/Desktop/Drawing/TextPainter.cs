using System.Numerics;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Draws text with a dark outline so it reads over any background, one quad per glyph, in the
/// game's own font, outlined ahead of time and smooth at any size; should that file be missing,
/// raylib's own bitmap font at whole multiples of its size, so it stays crisp, with its outline
/// drawn as eight copies. Text is laid out straight from the label's characters.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private const int LoadedSize = 96;
    private const int BitmapSize = 10;
    private const int LineGap = 2;
    private static readonly RColor Dark = new(13, 10, 26, 255);

    private readonly Painter _painter;
    private readonly GlyphAtlas _atlas;

    /// <summary>The game's font file (shipped under the data folder); null or missing falls back to raylib's font.</summary>
    public TextPainter(Painter painter, string? fontFile)
    {
        _painter = painter;
        if (fontFile is not null && File.Exists(fontFile) && GlyphAtlas.Outlined(fontFile, LoadedSize) is { } atlas)
        {
            _atlas = atlas;
            return;
        }
        if (fontFile is not null) Log.Warn($"font {fontFile} could not be loaded: labels use the built-in font");
        _atlas = GlyphAtlas.Builtin();
    }

    /// <summary>Starts rendering the game's font for the labels on a worker, ahead of the first painter made with it.</summary>
    public static void BakeAhead(string fontFile)
    {
        if (File.Exists(fontFile)) GlyphAtlas.BakeAhead(fontFile, LoadedSize);
    }

    /// <summary>The picture the glyphs come from, for grouping labels in the drawing order.</summary>
    public uint Texture => _atlas.Texture.Id;

    /// <summary>Text of this colour paints nothing, outline included.</summary>
    public static bool IsClear(Color color) => Painter.ToRaylib(color).A == 0;

    /// <summary>A label at its place in view space; <paramref name="worldPerPixel"/> maps the camera's units to pixels.</summary>
    public void DrawLabel(TextLabel label, Vector3 at, float scale, float worldPerPixel) =>
        DrawLabel(label, at, scale, worldPerPixel, label.Color);

    /// <summary>A label's text in another colour (its shadow).</summary>
    public void DrawLabel(TextLabel label, Vector3 at, float scale, float worldPerPixel, Color color)
    {
        var text = label.Chars;
        if (text.IsEmpty || worldPerPixel <= 0) return;
        var size = PixelSize(FittedSize(label, text) * scale / worldPerPixel);
        if (size < 1f) return;
        Lay(text, at, new Vector2(worldPerPixel, -worldPerPixel), 0f, 0f, size, color, label.Alignment);
    }

    /// <summary>The label's line height, shrunk so the text keeps within its <see cref="TextLabel.MaxWidth"/>.</summary>
    private float FittedSize(TextLabel label, ReadOnlySpan<char> text) =>
        label.MaxWidth <= 0f ? label.Size : label.FittedSize(Measure(text, label.Size, Spacing(label.Size)));

    /// <summary>How wide <see cref="Draw"/> draws a text <paramref name="size"/> pixels high.</summary>
    public float Width(string text, float size) => Measure(text, PixelSize(size), Spacing(PixelSize(size)));

    /// <summary>
    /// Text in window pixels, centred vertically on <paramref name="y"/>, over raylib's screen
    /// drawing: what raylib holds is drawn first and this text is drawn at once. A text wider than
    /// <paramref name="maxWidth"/> (when given) is drawn smaller until it fits.
    /// </summary>
    public void Draw(string text, float x, float y, float size, Color color, TextAlign align, float maxWidth = 0f)
    {
        if (maxWidth > 0f && Measure(text, size, Spacing(size)) is var natural && natural > maxWidth) size *= maxWidth / natural;
        _painter.Begin();
        Lay(text, Vector3.Zero, Vector2.One, x, y, PixelSize(size), color, align);
        _painter.Reset();
    }

    /// <summary>
    /// Lays the text out in pixels from its top-left (y down) and places each pixel at
    /// <paramref name="origin"/> plus its coordinates times <paramref name="axes"/>.
    /// </summary>
    private void Lay(ReadOnlySpan<char> text, Vector3 origin, Vector2 axes, float x, float y, float size, Color color, TextAlign align)
    {
        var spacing = Spacing(size);
        var width = Measure(text, size, spacing);
        var left = align switch { TextAlign.Left => x, TextAlign.Right => x - width, _ => x - width * 0.5f };
        var top = y - size * 0.5f;
        var fill = Painter.ToRaylib(color);
        if (_atlas.IsOutlined)
        {
            Glyphs(text, origin, axes, left, top, size, spacing, fill, outlined: true);
            return;
        }
        var outline = MathF.Max(1f, MathF.Round(size / 14f));
        var dark = Dark with { A = (byte)(Math.Clamp(color.A * 0.85f, 0f, 1f) * 255f + 0.5f) };
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0)
                    Glyphs(text, origin, axes, left + dx * outline, top + dy * outline, size, spacing, dark, outlined: false);
        Glyphs(text, origin, axes, left, top, size, spacing, fill, outlined: false);
    }

    private void Glyphs(ReadOnlySpan<char> text, Vector3 origin, Vector2 axes, float left, float top, float size, float spacing, RColor color, bool outlined)
    {
        var scale = size / _atlas.BaseSize;
        var pad = _atlas.Padding;
        var texture = _atlas.Texture;
        var (x, y) = (0f, 0f);
        foreach (var c in text)
        {
            // A character beyond the first 65,536 (an emoji) is two halves: it shows as one box.
            if (char.IsLowSurrogate(c)) continue;
            if (c == '\n')
            {
                (x, y) = (0f, y + size + LineGap);
                continue;
            }
            ref readonly var g = ref _atlas[c];
            if (c != ' ' && c != '\t')
            {
                var s = g.Source;
                var px = left + x + (g.OffsetX - pad) * scale;
                var py = top + y + (g.OffsetY - pad) * scale;
                var pw = (s.Width + 2 * pad) * scale;
                var ph = (s.Height + 2 * pad) * scale;
                var uv = new Vector4((s.X - pad) / texture.Width, (s.Y + s.Height + pad) / texture.Height,
                    (s.X + s.Width + pad) / texture.Width, (s.Y - pad) / texture.Height);
                _painter.Glyph(texture.Id, outlined,
                    At(origin, axes, px, py + ph), At(origin, axes, px + pw, py + ph),
                    At(origin, axes, px + pw, py), At(origin, axes, px, py), uv, color);
            }
            x += g.Advance * scale + spacing;
        }
    }

    private static Vector3 At(Vector3 origin, Vector2 axes, float x, float y) =>
        new(origin.X + x * axes.X, origin.Y + y * axes.Y, origin.Z);

    /// <summary>The widest line's width in pixels, as raylib measures it.</summary>
    private float Measure(ReadOnlySpan<char> text, float size, float spacing)
    {
        float widest = 0f, line = 0f;
        int longest = 0, count = 0;
        foreach (var c in text)
        {
            // A character beyond the first 65,536 (an emoji) is two halves: it shows as one box.
            if (char.IsLowSurrogate(c)) continue;
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                longest = Math.Max(longest, count);
                (line, count) = (0f, 0);
                continue;
            }
            line += _atlas[c].Advance;
            count++;
        }
        widest = MathF.Max(widest, line);
        longest = Math.Max(longest, count);
        return widest * (size / _atlas.BaseSize) + (longest - 1) * spacing;
    }

    private float PixelSize(float size) =>
        _atlas.IsOutlined || size < BitmapSize ? size : MathF.Round(size / BitmapSize) * BitmapSize;

    private float Spacing(float size) => _atlas.IsOutlined ? size * 0.02f : size / BitmapSize;

    public void Dispose() => _atlas.Dispose();
}
