using System.Text;

namespace Zaprun.Platform.Diagnostics;

/// <summary>
/// Outside text made safe to print inside a message: control characters, lone surrogates and the
/// backslash are written as escapes, and anything past <see cref="MaxLength"/> characters is cut off.
/// </summary>
public static class Quoted
{
    /// <summary>
    /// Counts characters read, not written: 80 characters like U+0007 come out as 480, plus the
    /// dots.
    /// </summary>
    public const int MaxLength = 80;

    /// <summary>A file's path as a message names it: escaped like any outside text, but never cut short.</summary>
    public static string FilePath(string path) => Escape(path, int.MaxValue);

    public static string Escape(string text, int maxLength = MaxLength)
    {
        var clean = true;
        foreach (var c in text)
            if (NeedsEscape(c)) { clean = false; break; }
        if (clean && text.Length <= maxLength) return text;

        var result = new StringBuilder();
        for (var i = 0; i < text.Length && i < maxLength; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                result.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\\': result.Append(@"\\"); break;
                case '\n': result.Append(@"\n"); break;
                case '\r': result.Append(@"\r"); break;
                case '\t': result.Append(@"\t"); break;
                default:
                    if (NeedsEscape(c)) result.Append(@"\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else result.Append(c);
                    break;
            }
        }
        if (text.Length > maxLength) result.Append("...");
        return result.ToString();
    }

    /// <summary>
    /// Besides control characters, catches the Unicode line and paragraph separators and the
    /// direction marks, which can break or visually reorder the message around them.
    /// </summary>
    private static bool NeedsEscape(char c) => c == '\\' || char.IsControl(c) || char.IsSurrogate(c)
        || c is '\u2028' or '\u2029' or '\u200e' or '\u200f' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069');
}
