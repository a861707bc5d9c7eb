namespace Zaprun.Platform.Audio;

/// <summary>A sound by name, with its length in seconds. The audio backend keeps its loaded data here.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? path = null)
    {
        Name = name;
        Length = length;
        Path = path;
    }

    public string Name { get; }
    public float Length { get; }
    public string? Path { get; }

    internal object? NativeHandle { get; set; }

    public override string ToString() => $"clip:{Name}";
}
