using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Settings;

/// <summary>Between the player's saved controls and the bindings the input reads.</summary>
public static class PlayerBindings
{
    /// <summary>The bindings the settings describe; settings the game cannot use give its own, with a warning.</summary>
    public static Bindings From(PlayerSettings settings)
    {
        if (settings.Bindings.Count == 0) return new Bindings();
        try { return Bindings.FromData(settings.Bindings); }
        catch (FormatException e)
        {
            Log.Warn($"the player's controls cannot be used ({e.Message}); using the game's own");
            return new Bindings();
        }
    }

    /// <summary>What is worth saving: the controls of the actions the player may rebind.</summary>
    public static Dictionary<string, string[]> Saved(Bindings bindings)
    {
        var data = bindings.ToData();
        return Bindings.Rebindable.ToDictionary(a => a.ToString(), a => data[a.ToString()], StringComparer.Ordinal);
    }
}
