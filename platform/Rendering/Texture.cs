namespace Zaprun.Platform;

/// <summary>A picture by name. The backend uploads it once and keeps its handle here.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, string? path = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Path = path;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The PNG file the picture comes from; null for textures made in code.</summary>
    public string? Path { get; }

    /// <summary>Owned by the drawing backend.</summary>
    internal object? NativeHandle { get; set; }

    public override string ToString() => $"tex:{Name}";
}
