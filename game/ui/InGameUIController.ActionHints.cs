using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>
/// The first run's jump and fire hints name the device in use: "PRESS SPACE TO JUMP" after a key,
/// the pad's button after a pad, the tap texts with the mouse or a touch.
/// </summary>
public sealed partial class InGameUIController
{
    private InputDevice? hintDevice;
    private int hintLanguage = -1;
    private int hintBindings = -1;

    private void UpdateActionHints()
    {
        var device = Input.TouchCount > 0 ? InputDevice.Mouse : Input.LastDevice;
        if (device == hintDevice && hintLanguage == World.Texts.Version && hintBindings == Input.Bindings.Version) return;
        hintDevice = device;
        hintLanguage = World.Texts.Version;
        hintBindings = Input.Bindings.Version;
        ShowActionHint(jumpText, GameAction.Jump, "hud.tap-to-jump", "hud.press-to-jump", device);
        ShowActionHint(attackText, GameAction.Fire, "hud.tap-to-fire", "hud.press-to-fire", device);
    }

    private void ShowActionHint(SceneObject hint, GameAction action, string tapText, string pressText, InputDevice device)
    {
        if (hint.GetComponent<TextLabel>() is not { } label) return;
        var control = device switch
        {
            InputDevice.Keyboard when Input.Bindings.KeyFor(action) is var key and not Key.None =>
                World.Texts.GetOr("key." + key, KeyHints.KeyLabel(key)).ToUpperInvariant(),
            InputDevice.Gamepad when Input.Bindings.ButtonFor(action) is var button and not GamepadButton.None => button.ToString(),
            _ => null,
        };
        if (control is null) label.Key = tapText;
        else label.Text = World.Texts.Format(pressText, ("key", control));
    }
}
