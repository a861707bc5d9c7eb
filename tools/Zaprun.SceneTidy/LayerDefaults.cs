namespace Zaprun.SceneTidy;

/// <summary>An object is on its parent's layer unless it says otherwise (a file's roots on "Default").</summary>
internal static class LayerDefaults
{
    private static readonly Dictionary<string, string> Numbers = new() { ["0"] = "Default", ["1"] = "Background", ["5"] = "UI" };

    public static void Drop(JsonSpan o, string parentLayer, Edits edits)
    {
        var layer = parentLayer;
        if (o["layer"] is { } own)
        {
            layer = own.String ?? Numbers.GetValueOrDefault(own.Raw, own.Raw);
            if (layer == parentLayer) edits.RemoveProperty(o, "layer");
        }
        foreach (var child in o["children"]?.Items ?? []) Drop(child, layer, edits);
    }
}
