namespace Zaprun.Platform.Controls;

public enum BindingKind { Key, Gamepad, Mouse }

/// <summary>
/// One control that produces an action: a key, a gamepad button or a mouse button (0 left,
/// 1 right, 2 middle). Its text form is the key's name ("Space"), "Pad " and the button's name
/// ("Pad A"), or "Mouse " and the button's name ("Mouse Right").
/// </summary>
public readonly record struct Binding(BindingKind Kind, int Code)
{
    public const string PadPrefix = "Pad ";
    public const string MousePrefix = "Mouse ";
    private static readonly string[] MouseNames = ["Left", "Right", "Middle"];

    public static Binding Of(Key key) => new(BindingKind.Key, (int)key);
    public static Binding Of(GamepadButton button) => new(BindingKind.Gamepad, (int)button);
    public static Binding Mouse(int button) => new(BindingKind.Mouse, button);

    public override string ToString() => Kind switch
    {
        BindingKind.Key => ((Key)Code).ToString(),
        BindingKind.Gamepad => PadPrefix + (GamepadButton)Code,
        _ => MousePrefix + MouseNames[Code],
    };

    /// <summary>Reads the text form; anything else (numbers included) is not a binding.</summary>
    public static bool TryParse(string text, out Binding binding)
    {
        binding = default;
        if (text.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase))
        {
            if (!GamepadButtons.TryParse(text[PadPrefix.Length..], out var button)) return false;
            binding = Of(button);
            return true;
        }
        if (text.StartsWith(MousePrefix, StringComparison.OrdinalIgnoreCase))
        {
            var index = Array.FindIndex(MouseNames, n => string.Equals(n, text[MousePrefix.Length..], StringComparison.OrdinalIgnoreCase));
            if (index < 0) return false;
            binding = Mouse(index);
            return true;
        }
        if (!Keys.TryParse(text, out var key)) return false;
        binding = Of(key);
        return true;
    }
}
