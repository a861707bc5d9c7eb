namespace Zaprun.Platform.Rendering;

/// <summary>The game's font, shipped with its licence under the data folder: every label is drawn and measured with it.</summary>
public static class GameFont
{
    /// <summary>The font file, relative to the data folder (<c>scenes/</c>).</summary>
    public const string RelativePath = "fonts/DejaVuSans-Bold.ttf";

    public static string PathIn(string dataRoot) => System.IO.Path.Combine(dataRoot, RelativePath);
}
