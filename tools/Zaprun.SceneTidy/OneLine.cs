using System.Text;

namespace Zaprun.SceneTidy;

/// <summary>
/// Lays a component that is spread over several lines onto one, as most components of the files
/// already are, where it then fits in <see cref="Width"/> columns; and a "components" array of one
/// such component onto the line of its key.
/// </summary>
internal static class OneLine
{
    public const int Width = 140;

    public static void Fold(JsonSpan o, byte[] bytes, Edits edits)
    {
        if (o["components"] is { } components)
        {
            var folded = false;
            foreach (var c in components.Items)
            {
                if (!c.Raw.Contains('\n') || Flat(c) is not { } flat || Column(bytes, c.Start) + flat.Length > Width) continue;
                edits.Replace(c.Start, c.End, flat);
                folded = true;
            }
            if (!folded && components.Raw.Contains('\n') && components.Items is [var only] && !only.Raw.Contains('\n'))
            {
                var line = "[" + only.Raw + "]";
                if (Column(bytes, components.Start) + line.Length <= Width) edits.Replace(components.Start, components.End, line);
            }
        }
        foreach (var child in o["children"]?.Items ?? []) Fold(child, bytes, edits);
    }

    /// <summary>The object on one line, or null if a value of it spans lines or it may hold a comment.</summary>
    private static string? Flat(JsonSpan c)
    {
        if (c.Raw.Contains("//", StringComparison.Ordinal) || c.Raw.Contains("/*", StringComparison.Ordinal)) return null;
        if (c.Properties.Any(p => p.Value.Raw.Contains('\n'))) return null;
        var text = new StringBuilder("{");
        foreach (var p in c.Properties)
        {
            if (text.Length > 1) text.Append(", ");
            text.Append('"').Append(p.Name).Append("\": ").Append(p.Value.Raw);
        }
        return text.Append('}').ToString();
    }

    /// <summary>The column where a byte offset stands on its line.</summary>
    private static int Column(byte[] bytes, int at)
    {
        var start = at;
        while (start > 0 && bytes[start - 1] != (byte)'\n') start--;
        return Encoding.UTF8.GetCharCount(bytes, start, at - start);
    }
}
