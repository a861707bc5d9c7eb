using Zaprun.Platform.Controls;
using Zaprun.Platform.Languages;
using Zaprun.Platform.Settings;


namespace Zaprun.Game.UI;

/// <summary>Rebinding: a key row waits for the next key and gives it to its action, unless another action uses it.</summary>
public sealed partial class OptionsPanel
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private GameAction? listening;

    /// <summary>The next key goes to the action; back (Escape or the pad's B, when let go) or a click keeps the old one.</summary>
    private void Listen(GameAction action)
    {
        if (Input.GetActionUp(GameAction.Back) || Input.GetPointerDown(0))
        {
            listening = null;
            message = "";
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key == Key.Escape || !Input.GetKeyDown(key)) continue;
            listening = null;
            message = Rebind(action, key);
            return;
        }
    }

    private string Rebind(GameAction action, Key key)
    {
        var old = KeyName(Input.Bindings.KeyFor(action));
        var name = ActionName(action);
        if (key == Key.M) return Texts.Format("options.key-mute-taken", ("action", name), ("old", old));
        if (KeyName(key) == old) return Texts.Format("options.key-same", ("action", name), ("old", old));
        if (!Input.Bindings.TryRebind(action, key, out var clash))
            return clash is { } other
                ? Texts.Format("options.key-clash", ("key", KeyName(key)), ("other", ActionName(other)), ("action", name), ("old", old))
                : Texts.Format("options.key-unusable", ("key", KeyName(key)), ("action", name), ("old", old));
        PlayerSettings.Bindings = PlayerBindings.Saved(Input.Bindings);
        return Texts.Format("options.key-set", ("action", name), ("key", KeyName(key)));
    }
}
