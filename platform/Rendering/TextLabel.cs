namespace Zaprun.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>Text drawn in the world at its object's place; <see cref="Size"/> is the line height in world units.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public int SortingOrder { get; set; }

    internal override void Attach() => World.Rendering.Add(this);
}
