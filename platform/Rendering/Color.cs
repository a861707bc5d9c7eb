/*
 * Holds a colour as four floats, stored unclamped, with blending and conversion to and from hex
 * text at 8 bits a channel.
 */
using System.Globalization;

namespace Zaprun.Platform.Rendering;

/// <summary>Red, green, blue and opacity, each from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Since t is not clamped, values outside 0 to 1 run past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no opacity, so they move up a byte and gain ff: 102030 becomes
        // 102030ff.
        if (text.Length == 7) v = (v << 8) | 0xff;
        color = new Color(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }

    public override string ToString() =>
        $"#{B2(R)}{B2(G)}{B2(B)}{B2(A)}";

    /// <summary>
    /// Clamping first keeps the number within two hex digits; 0.5 scales to 127.5 and rounds to
    /// 128, written 80.
    /// </summary>
    private static string B2(float f) => ((int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f)).ToString("x2", CultureInfo.InvariantCulture);
}
