namespace Zaprun.Platform.Rendering;

/// <summary>
/// The characters labels are drawn with: printable ASCII, the Latin letters of Western, Central and
/// Eastern Europe and Turkey, Greek, Cyrillic and the punctuation of their languages (quotes,
/// dashes, the ellipsis). A character outside the set, or one the font lacks, is drawn as
/// <see cref="Box"/>, one box for a whole character (a surrogate pair too).
/// </summary>
public static class GlyphSet
{
    /// <summary>The stand-in for a character the labels cannot show: a white square.</summary>
    public const char Box = '\u25A1';

    private static readonly (char First, char Last)[] Ranges =
    [
        (' ', '~'),
        ('\u00A0', '\u017F'), // Latin-1 and Latin Extended-A
        ('\u0218', '\u021B'), // Romanian S and T with comma
        ('\u0384', '\u038A'), // Greek (the block's gaps left out)
        ('\u038C', '\u038C'),
        ('\u038E', '\u03A1'),
        ('\u03A3', '\u03CE'),
        ('\u0400', '\u045F'), // Cyrillic
        ('\u0490', '\u0491'), // Ukrainian Ghe with upturn
        ('\u2013', '\u2014'), // dashes
        ('\u2018', '\u201E'), // quotes
        ('\u2026', '\u2026'), // ellipsis
        ('\u2039', '\u203A'), // single guillemets
        ('\u20AC', '\u20AC'), // euro
        ('\u2116', '\u2116'), // numero
        (Box, Box),
    ];

    /// <summary>Every character of the set, in order.</summary>
    public static IReadOnlyList<char> All { get; } = Ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).Select(c => (char)c).ToArray();

    public static bool Contains(char c)
    {
        foreach (var (first, last) in Ranges)
            if (c >= first && c <= last) return true;
        return false;
    }
}
