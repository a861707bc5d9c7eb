namespace Zaprun.Platform.Rendering;

/// <summary>
/// A picture by name, from its own PNG file or from a part of an atlas page. The backend uploads
/// each file once and keeps its handle here.
/// </summary>
public sealed class Texture(string name, int width, int height, string? path = null, AtlasPlace? place = null)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The PNG file the picture comes from (its atlas page, if it is on one); null for textures made in code.</summary>
    public string? Path { get; } = path;

    /// <summary>Where on its atlas page the picture lies; null for a picture with a file of its own.</summary>
    public AtlasPlace? Place { get; } = place;

    /// <summary>Owned by the drawing backend.</summary>
    internal object? NativeHandle { get; set; }

    public override string ToString() => $"tex:{Name}";
}
