/*
 * Pins down how controls map to game actions: the defaults, lookups through live input, rebinding
 * with its refusals, and the saved form. Bindings holds the map and decides which rebinds are
 * allowed, Input answers action queries through it, and Binding turns one control's name into a
 * kind and code. The texts checked here are also the saved format, so renaming a control or action
 * breaks stored settings as well as these tests.
 */
using Zaprun.Platform.Controls;

namespace Zaprun.Platform.Tests.Controls;

public class BindingsTests
{
    [Theory]
    [InlineData(GameAction.Jump, "Space", "Pad A")]
    [InlineData(GameAction.Fire, "E", "Pad X")]
    [InlineData(GameAction.Shield, "Q", "Pad Y")]
    [InlineData(GameAction.Pause, "P", "Pad Start")]
    [InlineData(GameAction.Back, "Escape", "Pad B")]
    [InlineData(GameAction.Confirm, "Enter", "Pad A")]
    [InlineData(GameAction.FocusLeft, "Left", "Pad DPadLeft")]
    public void The_defaults_are_the_games_keys_and_an_xbox_style_pad(GameAction action, string key, string pad)
    {
        var texts = new Bindings().For(action).Select(b => b.ToString()).ToList();
        // The key must come first in the list, while the pad control may stand anywhere after it.
        Assert.Equal(key, texts[0]);
        Assert.Contains(pad, texts);
    }

    [Fact]
    public void Every_control_of_the_action_produces_it_and_a_rebound_key_replaces_the_old_one()
    {
        var input = new Platform.Controls.Input(new NoInput()) { Bindings = new Bindings() };
        var pending = input.Pending;

        // Space is bound to both Jump and Confirm by default, so one tap triggers both.
        pending.TapKey(Key.Space);
        Assert.True(input.GetActionDown(GameAction.Jump));
        Assert.True(input.GetActionDown(GameAction.Confirm));
        Assert.False(input.GetActionDown(GameAction.Fire));
        // Starts a new input frame so that the tap above no longer counts; without it the later
        // checks would still see the old press.
        pending.BeginFrame();
        // A press, unlike a tap, stays down, so the action is both just started and held.
        pending.PressButton(GamepadButton.X);
        Assert.True(input.GetActionDown(GameAction.Fire));
        Assert.True(input.GetAction(GameAction.Fire));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        Assert.True(input.Bindings.TryRebind(GameAction.Jump, Key.W, out var clash));
        Assert.Null(clash);
        pending.BeginFrame();
        pending.TapKey(Key.Space);
        Assert.False(input.GetActionDown(GameAction.Jump));
        // Rebinding touched only Jump; Confirm keeps its own Space.
        Assert.True(input.GetActionDown(GameAction.Confirm));
        pending.BeginFrame();
        pending.TapKey(Key.W);
        Assert.True(input.GetActionDown(GameAction.Jump));
        Assert.Equal(Key.W, input.Bindings.KeyFor(GameAction.Jump));
        // Only the keyboard control was replaced; the pad button stays.
        Assert.Equal(GamepadButton.A, input.Bindings.ButtonFor(GameAction.Jump));
    }

    [Theory]
    [InlineData(GameAction.Jump, Key.E, GameAction.Fire)]       // two of the run's actions
    [InlineData(GameAction.Fire, Key.Escape, GameAction.Back)]   // back is read everywhere
    [InlineData(GameAction.Shield, Key.G, GameAction.Screenshot)]
    [InlineData(GameAction.Pause, Key.F11, GameAction.FullScreen)]
    public void A_key_another_action_uses_at_the_same_moment_is_refused(GameAction action, Key key, GameAction other)
    {
        var bindings = new Bindings();
        // A snapshot taken first shows that a refused rebind changes nothing, not even in part.
        var before = bindings.ToData();

        Assert.False(bindings.TryRebind(action, key, out var clash));

        Assert.Equal(other, clash);
        Assert.Equal(before, bindings.ToData());
    }

    [Fact]
    public void A_run_action_may_share_a_key_with_a_menu_action_but_menu_actions_are_not_rebound()
    {
        var bindings = new Bindings();
        Assert.True(bindings.TryRebind(GameAction.Jump, Key.Enter, out _));   // Enter also confirms in menus
        Assert.True(bindings.TryRebind(GameAction.Jump, Key.Enter, out _));   // its own key again is fine
        // A null clash with a false result means the action itself cannot be rebound, as opposed
        // to the key being taken by another action.
        Assert.False(bindings.TryRebind(GameAction.Confirm, Key.K, out var clash));
        Assert.Null(clash);

        bindings.Reset();
        Assert.Equal(Key.Space, bindings.KeyFor(GameAction.Jump));
    }

    [Fact]
    public void Bindings_survive_being_saved_as_data_and_read_back()
    {
        var bindings = new Bindings();
        bindings.TryRebind(GameAction.Fire, Key.F, out _);
        var data = bindings.ToData();

        var back = Bindings.FromData(data);

        Assert.Equal(data, back.ToData());
        Assert.Equal(["F", "Pad X"], data["Fire"]);
        // Actions missing from the data keep their defaults, so an empty or partial save still
        // loads.
        Assert.Equal(Key.Space, Bindings.FromData(new Dictionary<string, string[]>()).KeyFor(GameAction.Jump));
    }

    /// <summary>
    /// The numeric cases matter because .NET's enum parsing accepts digits: "0" and "32" could
    /// otherwise pass as an action and a key. In the last case Fire is not in the data, yet its
    /// default E still counts as a clash.
    /// </summary>
    [Theory]
    [InlineData("Teleport", "Space", "unknown action 'Teleport'")]
    [InlineData("0", "Space", "unknown action '0'")]
    [InlineData("Jump", "Pad Turbo", "action 'Jump': unknown control 'Pad Turbo'")]
    [InlineData("Jump", "32", "action 'Jump': unknown control '32'")]
    [InlineData("Jump", "E", "actions 'Jump' and 'Fire' share the control 'E'")]
    public void Bad_data_is_refused_with_a_message_naming_what_is_wrong(string action, string control, string message)
    {
        var error = Assert.Throws<FormatException>(() =>
            Bindings.FromData(new Dictionary<string, string[]> { [action] = [control] }));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Names are read whatever their case, as "pad start" shows.
    /// </summary>
    [Theory]
    [InlineData("Space", BindingKind.Key, (int)Key.Space)]
    [InlineData("pad start", BindingKind.Gamepad, (int)GamepadButton.Start)]
    [InlineData("Mouse Right", BindingKind.Mouse, 1)]
    public void Controls_read_from_their_names(string text, BindingKind kind, int code)
    {
        Assert.True(Binding.TryParse(text, out var b));
        Assert.Equal(new Binding(kind, code), b);
    }
}
