using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Draws text with a dark outline so it reads over any background, in the game's own font
/// (anti-aliased at any size); should that file be missing, raylib's own bitmap font at whole
/// multiples of its size, so it stays crisp. Each label's text is encoded once per change.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private const int LoadedSize = 96;
    private const int BitmapSize = 10;

    private sealed class Encoded
    {
        public string Text = "";
        public byte[] Bytes = [0];
    }

    private readonly ConditionalWeakTable<TextLabel, Encoded> _labels = new();
    private readonly Font _font;
    private readonly bool _ownFont;

    /// <summary>The game's font file (shipped under the data folder); null or missing falls back to raylib's font.</summary>
    public TextPainter(string? fontFile)
    {
        if (fontFile is not null && File.Exists(fontFile))
        {
            var font = Raylib.LoadFontEx(fontFile, LoadedSize, null, 0);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _font = font;
                _ownFont = true;
                return;
            }
        }
        if (fontFile is not null) Log.Warn($"font {fontFile} could not be loaded: labels use the built-in font");
        _font = Raylib.GetFontDefault();
    }

    /// <summary>The picture the glyphs come from, for grouping labels in the drawing order.</summary>
    public uint Texture => _font.Texture.Id;

    /// <summary>Text of this colour paints nothing, outline included.</summary>
    public static bool IsClear(Color color) => Painter.ToRaylib(color).A == 0;

    /// <summary>A label at its place in view space; <paramref name="worldPerPixel"/> maps the camera's units to pixels.</summary>
    public void DrawLabel(TextLabel label, Vector3 at, float scale, float worldPerPixel) =>
        DrawLabel(label, at, scale, worldPerPixel, label.Color);

    /// <summary>A label's text in another colour (its shadow).</summary>
    public void DrawLabel(TextLabel label, Vector3 at, float scale, float worldPerPixel, Color color)
    {
        var bytes = BytesOf(label);
        if (bytes.Length <= 1 || worldPerPixel <= 0) return;
        var size = PixelSize(FittedSize(label, bytes) * scale / worldPerPixel);
        if (size < 1f) return;
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, at.Z);
        Rlgl.Scalef(worldPerPixel, -worldPerPixel, 1f);
        Draw(bytes, 0f, 0f, size, color, label.Alignment);
        Rlgl.PopMatrix();
    }

    /// <summary>Text in window pixels, centred vertically on <paramref name="y"/>.</summary>
    public void Draw(byte[] utf8, float x, float y, float size, Color color, TextAlign align)
    {
        size = PixelSize(size);
        var spacing = Spacing(size);
        fixed (byte* p = utf8)
        {
            var text = (sbyte*)p;
            var width = Raylib.MeasureTextEx(_font, text, size, spacing).X;
            var left = align switch { TextAlign.Left => x, TextAlign.Right => x - width, _ => x - width * 0.5f };
            var top = y - size * 0.5f;
            var outline = MathF.Max(1f, MathF.Round(size / 14f));
            var dark = Painter.ToRaylib(new Color(0.05f, 0.04f, 0.1f, color.A * 0.85f));
            for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0)
                        Raylib.DrawTextEx(_font, text, new Vector2(left + dx * outline, top + dy * outline), size, spacing, dark);
            Raylib.DrawTextEx(_font, text, new Vector2(left, top), size, spacing, Painter.ToRaylib(color));
        }
    }

    /// <summary>The label's line height, shrunk so the text keeps within its <see cref="TextLabel.MaxWidth"/>.</summary>
    private float FittedSize(TextLabel label, byte[] utf8)
    {
        if (label.MaxWidth <= 0f) return label.Size;
        fixed (byte* p = utf8)
            return label.FittedSize(Raylib.MeasureTextEx(_font, (sbyte*)p, label.Size, Spacing(label.Size)).X);
    }

    /// <summary>Null-terminated UTF-8 for raylib.</summary>
    public static byte[] Encode(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private byte[] BytesOf(TextLabel label)
    {
        var e = _labels.GetValue(label, static _ => new Encoded());
        var text = label.Text ?? "";
        if (!ReferenceEquals(e.Text, text))
        {
            e.Text = text;
            e.Bytes = Encode(text);
        }
        return e.Bytes;
    }

    private float PixelSize(float size) =>
        _ownFont || size < BitmapSize ? size : MathF.Round(size / BitmapSize) * BitmapSize;

    private float Spacing(float size) => _ownFont ? size * 0.02f : size / BitmapSize;

    public void Dispose()
    {
        if (_ownFont) Raylib.UnloadFont(_font);
    }
}
