using System.Numerics;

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

    /// <summary>
    /// The widest the line may be, in the same units as <see cref="Size"/>; a longer text is drawn
    /// smaller until it fits (its panel stays whole). 0: no limit.
    /// </summary>
    public float MaxWidth { get; set; }

    /// <summary>The line height the text is drawn at, given its natural width at <see cref="Size"/>.</summary>
    public float FittedSize(float naturalWidth) =>
        MaxWidth > 0f && naturalWidth > MaxWidth ? Size * MaxWidth / naturalWidth : Size;

    /// <summary>A drop shadow: the same text drawn just behind, this far off in the label's own units.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The shadow's colour; its opacity follows the label's. Clear (the default) draws no shadow.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public bool HasShadow => ShadowColor.A > 0f;

    internal override void Attach() => World.Rendering.Add(this);
}
