/*
 * Drives loading, saving and copying of the player's settings from one table, so a setting is
 * described in a single entry. PlayerSettingsFile looks up each JSON property with Find and calls
 * its Read, saving goes through WriteObject, and PlayerSettings.CopyFrom runs every Copy. Reading
 * and copying go through the property setters, so Version moves only when a value really changes.
 * A Read that returns false has left the settings untouched, which is why the caller can report
 * the key and carry on.
 */
using System.Text.Json;

namespace Zaprun.Platform.Settings;

/// <summary>
/// The keys of the player's settings file, each with how it is read, checked, written and copied. A
/// value that is missing keeps its default; one of the wrong type or out of range is reported by its key.
/// </summary>
internal static class PlayerSettingsFields
{
    /// <summary>One key: reads a JSON value into the settings (or says what it expected), writes it back, and copies it from other settings.</summary>
    public sealed record Field(string Key, string Expected, Func<JsonElement, PlayerSettings, bool> Read, Action<Utf8JsonWriter, PlayerSettings> Write,
        Action<PlayerSettings, PlayerSettings> Copy);

    /// <summary>
    /// The order here is the order of the keys in the written file and of the assignments in
    /// CopyFrom. A setting without an entry would be neither loaded, saved, copied nor reset, since
    /// Reset works through CopyFrom.
    /// </summary>
    public static readonly Field[] All =
    [
        Number("MusicVolume", 0f, 1f, (s, v) => s.MusicVolume = v, s => s.MusicVolume),
        Number("EffectsVolume", 0f, 1f, (s, v) => s.EffectsVolume = v, s => s.EffectsVolume),
        Flag("Mute", (s, v) => s.Mute = v, s => s.Mute),
        Flag("FullScreen", (s, v) => s.FullScreen = v, s => s.FullScreen),
        WindowSide("WindowWidth", PlayerSettings.MinWindowWidth, (s, v) => s.WindowWidth = v, s => s.WindowWidth),
        WindowSide("WindowHeight", PlayerSettings.MinWindowHeight, (s, v) => s.WindowHeight = v, s => s.WindowHeight),
        Flag("VSync", (s, v) => s.VSync = v, s => s.VSync),
        Whole("FrameRateCap", PlayerSettings.MinFrameRateCap, PlayerSettings.MaxFrameRateCap, (s, v) => s.FrameRateCap = v, s => s.FrameRateCap),
        Flag("PauseOnFocusLoss", (s, v) => s.PauseOnFocusLoss = v, s => s.PauseOnFocusLoss),
        new("Flash", "\"full\", \"soft\" or \"off\"", ReadFlash, (w, s) => w.WriteString("Flash", s.Flash.ToString().ToLowerInvariant()),
            (to, from) => to.Flash = from.Flash),
        Flag("Advertising", (s, v) => s.Advertising = v, s => s.Advertising),
        new("Language", "\"auto\" or a language code such as \"de\" or \"pt-BR\"", ReadLanguage, (w, s) => w.WriteString("Language", s.Language),
            (to, from) => to.Language = from.Language),
        Whole("GameSpeed", 50, 100, (s, v) => s.GameSpeed = v, s => s.GameSpeed),
        Flag("ExtraLife", (s, v) => s.ExtraLife = v, s => s.ExtraLife),
        Flag("WideJump", (s, v) => s.WideJump = v, s => s.WideJump),
        new("Bindings", "an object of action names to lists of controls (such as [\"Space\", \"Pad A\"])", ReadBindings, WriteBindings,
            (to, from) => to.Bindings = from.Bindings),
    ];

    /// <summary>The field of a key of the file, or null when there is none.</summary>
    public static Field? Find(string key) => Array.Find(All, f => f.Key == key);

    /// <summary>Every field of the settings as one JSON object.</summary>
    public static void WriteObject(Utf8JsonWriter writer, PlayerSettings settings)
    {
        writer.WriteStartObject();
        // Each Write emits its own property name as well as its value, so it only works between
        // the start and end of the object.
        foreach (var field in All) field.Write(writer, settings);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Out-of-range input is refused here, although the setter would clamp it, so that the player
    /// gets a warning. Writing rounds to three decimals: 0.12345 is saved as 0.123.
    /// </summary>
    private static Field Number(string key, float min, float max, Action<PlayerSettings, float> set, Func<PlayerSettings, float> get) =>
        new(key, $"a number from {min} to {max}",
            (v, s) =>
            {
                // The kind is tested first because TryGetSingle throws on an element that is not a
                // number.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f) || f < min || f > max) return false;
                set(s, f);
                return true;
            },
            (w, s) => w.WriteNumber(key, MathF.Round(get(s), 3)),
            (to, from) => set(to, get(from)));

    private static Field Whole(string key, int min, int max, Action<PlayerSettings, int> set, Func<PlayerSettings, int> get) =>
        new(key, $"a whole number from {min} to {max}",
            (v, s) =>
            {
                // TryGetInt32 also refuses fractions and exponents, so 60.5 and 6e1 both fail. A
                // value that passes may still be adjusted by the setter: a GameSpeed of 85 is in
                // range but becomes 80, because 8.5 rounds to the even 8.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i) || i < min || i > max) return false;
                set(s, i);
                return true;
            },
            (w, s) => w.WriteNumber(key, get(s)),
            (to, from) => set(to, get(from)));

    /// <summary>A window side: 0 (the game's own size) or a size the window can have.</summary>
    private static Field WindowSide(string key, int min, Action<PlayerSettings, int> set, Func<PlayerSettings, int> get) =>
        new(key, $"0 or a whole number from {min} to {PlayerSettings.MaxWindowSide}",
            (v, s) =>
            {
                // Zero is let through ahead of the range test, as it lies below either minimum:
                // for the width, 0 and 640 pass while 639 fails.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i) || (i != 0 && (i < min || i > PlayerSettings.MaxWindowSide))) return false;
                set(s, i);
                return true;
            },
            (w, s) => w.WriteNumber(key, get(s)),
            (to, from) => set(to, get(from)));

    private static Field Flag(string key, Action<PlayerSettings, bool> set, Func<PlayerSettings, bool> get) =>
        new(key, "true or false",
            (v, s) =>
            {
                if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                set(s, v.GetBoolean());
                return true;
            },
            (w, s) => w.WriteBoolean(key, get(s)),
            (to, from) => set(to, get(from)));

    /// <summary>
    /// Matching is case-sensitive, so "Full" is refused. The writer uses the lower-cased enum name,
    /// so a new FlashIntensity member needs an arm here too, or its saved value would be rejected
    /// on the next load.
    /// </summary>
    private static bool ReadFlash(JsonElement v, PlayerSettings s)
    {
        var flash = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        FlashIntensity? value = flash switch { "full" => FlashIntensity.Full, "soft" => FlashIntensity.Soft, "off" => FlashIntensity.Off, _ => null };
        if (value is null) return false;
        s.Flash = value.Value;
        return true;
    }

    private static bool ReadLanguage(JsonElement v, PlayerSettings s)
    {
        var code = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // A code is accepted only if SystemLanguage.Code gives it back unchanged; "auto" skips
        // that test because it is a setting of its own.
        if (code is null || (code != "auto" && Languages.SystemLanguage.Code(code) != code)) return false;
        s.Language = code;
        return true;
    }

    /// <summary>Controls by action; they must make a set of bindings the game can use (known actions and controls, no clash).</summary>
    private static bool ReadBindings(JsonElement v, PlayerSettings s)
    {
        if (v.ValueKind != JsonValueKind.Object) return false;
        var data = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var p in v.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Array) return false;
            var controls = new List<string>();
            foreach (var c in p.Value.EnumerateArray())
            {
                // JSON null is refused here as well, so GetString below cannot return null.
                if (c.ValueKind != JsonValueKind.String) return false;
                controls.Add(c.GetString()!);
            }
            // The indexer lets a repeated action name replace the earlier list, where Add would
            // throw.
            data[p.Name] = controls.ToArray();
        }
        // Called only for its check; the result is dropped, and PlayerBindings.From builds the
        // bindings again from the stored texts. It has to come before the assignment, so that a
        // refused set leaves the settings as they were.
        try { Controls.Bindings.FromData(data); }
        catch (FormatException) { return false; }
        s.Bindings = data;
        return true;
    }

    private static void WriteBindings(Utf8JsonWriter w, PlayerSettings s)
    {
        w.WriteStartObject("Bindings");
        // Sorting by action name keeps the output the same whatever order the dictionary yields.
        foreach (var (action, controls) in s.Bindings.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            w.WriteStartArray(action);
            foreach (var control in controls) w.WriteStringValue(control);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
}
