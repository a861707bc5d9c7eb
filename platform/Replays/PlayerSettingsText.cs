using System.Text.Json;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Settings;

namespace Zaprun.Platform.Replays;

/// <summary>
/// The player's settings as one line of JSON, with the controls the world's input has now: a run
/// keeps them (focus-loss pausing, the flash, the bindings that turn its keys into actions), and its
/// replay plays with them, whatever the player has chosen since.
/// </summary>
internal static class PlayerSettingsText
{
    public static string Write(PlayerSettings settings, Bindings bindings)
    {
        var copy = new PlayerSettings();
        copy.CopyFrom(settings);
        copy.Bindings = PlayerBindings.Saved(bindings);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer)) PlayerSettingsFields.WriteObject(json, copy);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Sets the settings written by <see cref="Write"/>; anything that does not read is a <see cref="FormatException"/>.</summary>
    public static void Read(string text, PlayerSettings into)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the player's settings are not one JSON object");
            foreach (var p in document.RootElement.EnumerateObject())
            {
                var field = PlayerSettingsFields.Find(p.Name);
                if (field is null || !field.Read(p.Value, into)) throw new FormatException($"the player's setting '{Quoted.Escape(p.Name)}' cannot be read");
            }
        }
        catch (JsonException e) { throw new FormatException($"the player's settings cannot be read ({Quoted.Escape(e.Message)})"); }
        // An escaped lone surrogate is JSON, but not text.
        catch (InvalidOperationException) { throw new FormatException("the player's settings hold text that is not text (an escaped lone surrogate)"); }
    }
}
