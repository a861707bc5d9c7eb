using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Rendering;

public enum TextAlign { Left, Center, Right }

/// <summary>Text drawn in the world at its object's place; <see cref="Size"/> is the line height in world units.</summary>
public sealed class TextLabel : Component
{
    private string _text = "";
    // A text written by SetNumber: kept as characters, made a string only when someone asks for one.
    // Room for a prefix and a number from the start, so the first number shown in play makes nothing new.
    private const int CharsRoom = 16;
    private char[] _chars = new char[CharsRoom];
    private int _length;
    private bool _inChars;

    // The key of the text in the language files, when the label shows one; -1: not looked up yet.
    private string? _key;
    private int _keyVersion = -1;

    /// <summary>
    /// The key of the label's text in the language files: the label shows that text in the player's
    /// language, and again in the new one when the language changes. Setting <see cref="Text"/> or a
    /// number clears it.
    /// </summary>
    public string? Key
    {
        get => _key;
        set
        {
            _key = string.IsNullOrEmpty(value) ? null : value;
            _keyVersion = -1;
            _inChars = false;
        }
    }

    public string Text
    {
        get
        {
            LookUp();
            if (!_inChars) return _text;
            _text = new string(_chars, 0, _length);
            _inChars = false;
            return _text;
        }
        set
        {
            _text = value ?? "";
            _inChars = false;
            _key = null;
        }
    }

    /// <summary>The text's characters, without making a string of a number set by <see cref="SetNumber"/>.</summary>
    public ReadOnlySpan<char> Chars
    {
        get
        {
            LookUp();
            return _inChars ? _chars.AsSpan(0, _length) : _text.AsSpan();
        }
    }

    private void LookUp()
    {
        if (_key is null || SceneObject is null) return;
        var texts = World.Texts;
        if (texts.Version == _keyVersion) return;
        _text = texts.Get(_key);
        _keyVersion = texts.Version;
    }

    /// <summary>
    /// Sets the text to <paramref name="prefix"/> followed by a whole number, written into characters the
    /// label keeps, so that a counter shown every frame makes nothing new; the same text again does nothing.
    /// </summary>
    public void SetNumber(string prefix, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var count, provider: System.Globalization.CultureInfo.InvariantCulture);
        var length = prefix.Length + count;
        var current = Chars;
        if (current.Length == length && current.StartsWith(prefix) && current[prefix.Length..].SequenceEqual(digits[..count])) return;
        if (_chars.Length < length) _chars = new char[Math.Max(length, CharsRoom)];
        prefix.CopyTo(_chars);
        digits[..count].CopyTo(_chars.AsSpan(prefix.Length));
        _length = length;
        _inChars = true;
        _key = null;
    }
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
