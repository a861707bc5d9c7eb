/*
 * Turns a child that merely repeats its parent's label into two properties on that label. Fold
 * visits children first and only records changes in the caller's Edits; Label picks the candidate
 * component on both objects, and IsShadowOf compares the two.
 */
using System.Globalization;

namespace Zaprun.SceneTidy;

/// <summary>
/// A child named "Shadow" whose only component is a text label like its parent's (same text, size
/// and alignment, one sorting step lower) at [dx, dy, z] becomes the parent label's shadow.
/// </summary>
internal static class Shadows
{
    public static void Fold(JsonSpan o, Edits edits)
    {
        var children = o["children"]?.Items ?? [];
        foreach (var child in children) Fold(child, edits);
        if (children.Count != 1 || Label(o) is not { } label || !IsShadowOf(children[0], label, out var offset, out var color)) return;
        edits.RemoveProperty(o, "children");
        edits.AppendProperties(label, ("ShadowOffset", offset), ("ShadowColor", color));
    }

    /// <summary>
    /// A label that already has a ShadowColor gives null, so the pair is not appended twice.
    /// </summary>
    private static JsonSpan? Label(JsonSpan o) =>
        o["components"]?.Items is [var only] && only["type"]?.String == "TextLabel" && only["ShadowColor"] is null ? only : null;

    private static bool IsShadowOf(JsonSpan shadow, JsonSpan label, out string offset, out string color)
    {
        offset = color = "";
        if (shadow["name"]?.String != "Shadow" || shadow["children"] is not null || Label(shadow) is not { } own) return false;
        // Any other property would be lost with the removed child, so it blocks the fold.
        if (shadow.Properties.Any(p => p.Name is not ("name" or "layer" or "position" or "components"))) return false;
        if (shadow["position"]?.Items is not [var x, var y, _]) return false;
        // Compares source text: 1 and 1.0 differ, while a key absent from both matches.
        foreach (var key in new[] { "Text", "Size", "Alignment" })
            if (own[key]?.Raw != label[key]?.Raw) return false;
        if (own.Properties.Any(p => p.Name is not ("type" or "Text" or "Size" or "Alignment" or "Color" or "SortingOrder"))) return false;
        // With no SortingOrder on the parent (0), the child needs -1.
        if (Order(own) != Order(label) - 1 || own["Color"] is not { } c) return false;
        offset = $"[{x.Raw}, {y.Raw}]";
        color = c.Raw;
        return true;
    }

    private static int Order(JsonSpan label) => label["SortingOrder"] is { } o ? int.Parse(o.Raw, CultureInfo.InvariantCulture) : 0;
}
