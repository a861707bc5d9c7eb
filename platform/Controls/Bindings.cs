using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Controls;

/// <summary>
/// Which controls produce which action. The defaults are the game's keys (Space jump, E fire,
/// Q shield, P pause, Escape back, Enter or Space confirm, arrows and Tab focus, T world change,
/// G screenshot, F11 full screen) and an Xbox-style pad (A jump and press, X fire, Y shield,
/// Start pause, B back, D-pad and left stick focus). The player may rebind the key of the
/// <see cref="Rebindable"/> actions; a key already used by an action read at the same moment is
/// refused. The bindings are saved as simple data: action name to binding texts.
/// </summary>
public sealed class Bindings
{
    /// <summary>The actions whose key the player may change.</summary>
    public static readonly IReadOnlyList<GameAction> Rebindable =
        [GameAction.Jump, GameAction.Fire, GameAction.Shield, GameAction.Pause, GameAction.ChangeWorld, GameAction.Screenshot];

    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>();

    private readonly List<Binding>[] _byAction = new List<Binding>[AllActions.Length];

    /// <summary>Goes up with every change, so what shows the bindings knows when to show them again.</summary>
    public int Version { get; private set; }

    public Bindings()
    {
        for (var i = 0; i < _byAction.Length; i++) _byAction[i] = new List<Binding>(4);
        Reset();
    }

    /// <summary>Every action, in a stable order (for lists and settings files).</summary>
    public static IReadOnlyList<GameAction> Actions => AllActions;

    public static ActionGroup GroupOf(GameAction action) => action switch
    {
        GameAction.Jump or GameAction.Fire or GameAction.Shield or GameAction.Pause or GameAction.ChangeWorld => ActionGroup.Run,
        GameAction.Back or GameAction.Screenshot or GameAction.FullScreen => ActionGroup.Everywhere,
        _ => ActionGroup.Menu,
    };

    /// <summary>The controls bound to an action, keys first.</summary>
    public IReadOnlyList<Binding> For(GameAction action) => _byAction[(int)action];

    /// <summary>The first key bound to an action, or <see cref="Key.None"/>.</summary>
    public Key KeyFor(GameAction action)
    {
        foreach (var b in _byAction[(int)action])
            if (b.Kind == BindingKind.Key) return (Key)b.Code;
        return Key.None;
    }

    /// <summary>The first gamepad button bound to an action, or <see cref="GamepadButton.None"/>.</summary>
    public GamepadButton ButtonFor(GameAction action)
    {
        foreach (var b in _byAction[(int)action])
            if (b.Kind == BindingKind.Gamepad) return (GamepadButton)b.Code;
        return GamepadButton.None;
    }

    /// <summary>
    /// Makes <paramref name="key"/> the action's only key (its gamepad and mouse bindings stay).
    /// Refused, and nothing changes, when the action may not be rebound or when another action read
    /// at the same moment uses the key; <paramref name="clash"/> then names that action.
    /// </summary>
    public bool TryRebind(GameAction action, Key key, out GameAction? clash)
    {
        clash = null;
        if (!Rebindable.Contains(action) || key == Key.None) return false;
        clash = Clash(action, Binding.Of(key));
        if (clash is not null) return false;
        var list = _byAction[(int)action];
        list.RemoveAll(static b => b.Kind == BindingKind.Key);
        list.Insert(0, Binding.Of(key));
        Version++;
        return true;
    }

    /// <summary>The action read at the same moment as <paramref name="action"/> that already uses the control, if any.</summary>
    public GameAction? Clash(GameAction action, Binding binding)
    {
        foreach (var other in AllActions)
        {
            if (other == action || !Overlap(GroupOf(action), GroupOf(other))) continue;
            if (_byAction[(int)other].Contains(binding)) return other;
        }
        return null;
    }

    /// <summary>Back to the game's own bindings.</summary>
    public void Reset()
    {
        foreach (var list in _byAction) list.Clear();
        Bind(GameAction.Jump, Key.Space, GamepadButton.A);
        Bind(GameAction.Fire, Key.E, GamepadButton.X);
        Bind(GameAction.Shield, Key.Q, GamepadButton.Y);
        Bind(GameAction.Pause, Key.P, GamepadButton.Start);
        Bind(GameAction.Confirm, Key.Enter, GamepadButton.A);
        _byAction[(int)GameAction.Confirm].Insert(1, Binding.Of(Key.Space));
        Bind(GameAction.Back, Key.Escape, GamepadButton.B);
        Bind(GameAction.FocusNext, Key.Tab, GamepadButton.RightBumper);
        Bind(GameAction.FocusPrevious, Key.None, GamepadButton.LeftBumper);
        Bind(GameAction.FocusUp, Key.Up, GamepadButton.DPadUp, GamepadButton.StickUp);
        Bind(GameAction.FocusDown, Key.Down, GamepadButton.DPadDown, GamepadButton.StickDown);
        Bind(GameAction.FocusLeft, Key.Left, GamepadButton.DPadLeft, GamepadButton.StickLeft);
        Bind(GameAction.FocusRight, Key.Right, GamepadButton.DPadRight, GamepadButton.StickRight);
        Bind(GameAction.ChangeWorld, Key.T, GamepadButton.None);
        Bind(GameAction.Screenshot, Key.G, GamepadButton.None);
        Bind(GameAction.FullScreen, Key.F11, GamepadButton.None);
        Version++;
    }

    /// <summary>The bindings as data: each action's name to its bindings' texts ("Space", "Pad A").</summary>
    public Dictionary<string, string[]> ToData()
    {
        var data = new Dictionary<string, string[]>();
        foreach (var action in AllActions)
            data[action.ToString()] = _byAction[(int)action].Select(static b => b.ToString()).ToArray();
        return data;
    }

    /// <summary>
    /// Bindings from data made by <see cref="ToData"/>; actions the data leaves out keep their
    /// defaults. An unknown action or control, or two actions read at the same moment sharing a
    /// control, throws a <see cref="FormatException"/> that names it.
    /// </summary>
    public static Bindings FromData(IReadOnlyDictionary<string, string[]> data)
    {
        var bindings = new Bindings();
        foreach (var (name, texts) in data)
        {
            var index = Array.FindIndex(AllActions, a => a.ToString() == name);
            if (index < 0) throw new FormatException($"unknown action '{Quoted.Escape(name)}'");
            if (texts is null) throw new FormatException($"action '{name}' has no list of controls");
            var action = AllActions[index];
            var list = bindings._byAction[(int)action];
            list.Clear();
            foreach (var text in texts)
            {
                if (!Binding.TryParse(text, out var b)) throw new FormatException($"action '{name}': unknown control '{Quoted.Escape(text)}'");
                if (!list.Contains(b)) list.Add(b);
            }
        }
        foreach (var action in AllActions)
            foreach (var b in bindings._byAction[(int)action])
                if (bindings.Clash(action, b) is { } other)
                    throw new FormatException($"actions '{action}' and '{other}' share the control '{b}'");
        return bindings;
    }

    private void Bind(GameAction action, Key key, params GamepadButton[] buttons)
    {
        var list = _byAction[(int)action];
        if (key != Key.None) list.Add(Binding.Of(key));
        foreach (var button in buttons)
            if (button != GamepadButton.None) list.Add(Binding.Of(button));
    }

    private static bool Overlap(ActionGroup a, ActionGroup b) =>
        a == b || a == ActionGroup.Everywhere || b == ActionGroup.Everywhere;
}
