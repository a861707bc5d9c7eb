namespace Zaprun.Platform;

/// <summary>A picture by name. The backend uploads it once and keeps its handle here.</summary>
public sealed class Texture(string name, int width, int height, string? path = null)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The PNG file the picture comes from; null for textures made in code.</summary>
    public string? Path { get; } = path;

    /// <summary>Owned by the drawing backend.</summary>
    internal object? NativeHandle { get; set; }

    public override string ToString() => $"tex:{Name}";
}
