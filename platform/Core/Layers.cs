namespace Zaprun.Platform.Core;

/// <summary>The named layers of the game. A camera draws the layers in its culling mask.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Background = 1;
    public const int UI = 5;

    public const int Everything = -1;

    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["Default"] = Default,
        ["Background"] = Background,
        ["UI"] = UI,
    };

    public static bool TryGet(string name, out int layer) => ByName.TryGetValue(name, out layer);

    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}
