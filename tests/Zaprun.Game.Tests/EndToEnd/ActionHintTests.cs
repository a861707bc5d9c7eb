/*
 * Changes the device within a single run and reads both hint labels after each change, so the
 * texts must follow the device used last and not the one the run began with. With no input yet,
 * the labels show the mouse's words.
 */
using Zaprun.Platform.Controls;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>The first run's jump and fire hints name the device the player uses.</summary>
public sealed class ActionHintTests
{
    [Fact]
    public void The_hints_say_tap_with_the_mouse_press_space_after_a_key_and_the_pad_button_after_a_pad()
    {
        using var run = new GameplayRun();
        run.WaitForEntranceMark();
        string Hints() => $"{run.Object("InGameUI/Hud/leftAnchor/jumpText").GetComponent<TextLabel>()!.Text} | "
                          + run.Object("InGameUI/Hud/rightAnchor/attackText").GetComponent<TextLabel>()!.Text;

        run.Frames();
        Assert.Equal("TAP TO JUMP | TAP TO FIRE", Hints());

        run.PressKey(Key.Enter); // starts the run
        run.Frames();
        Assert.Equal("PRESS SPACE TO JUMP | PRESS E TO FIRE", Hints());

        // Y is neither of the buttons the hints name, so it is the use of the pad that changes the
        // text.
        run.World.Input.Pending.TapButton(GamepadButton.Y);
        run.Frames(2);
        Assert.Equal("PRESS A TO JUMP | PRESS X TO FIRE", Hints());

        run.Tap(new(5, 5));
        Assert.Equal("TAP TO JUMP | TAP TO FIRE", Hints());
    }
}
