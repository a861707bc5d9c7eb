using System.Globalization;
using System.Text.Json;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Settings;

/// <summary>
/// The player's settings on disk: a small JSON file, <c>settings.json</c> in the game's config
/// folder, meant to be editable by hand. Reading never fails: a bad value falls back to its
/// default with one warning naming its key, and a file that does not parse is kept aside as
/// <c>settings.json.bad-&lt;time&gt;</c> while the defaults are used. Writing goes to a temporary
/// file that then replaces the old one, so a crash never leaves half a file.
/// </summary>
public sealed class PlayerSettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private bool _saveFailed;

    /// <summary>Why the settings could not be saved the last time they were; null once a save succeeds.</summary>
    public string? SaveProblem { get; private set; }

    public PlayerSettingsFile(string folder) => Path = System.IO.Path.Combine(folder, FileName);

    public string Path { get; }

    /// <summary>The version of the settings last written, so unchanged settings are not written again.</summary>
    public int SavedVersion { get; private set; } = -1;

    /// <summary>A settings file is a few hundred bytes; a larger one is refused before it is read.</summary>
    public const long MaxBytes = 64 << 10;

    /// <summary>The settings in the file, or the defaults where it has none or a bad one.</summary>
    public PlayerSettings Load()
    {
        var settings = new PlayerSettings();
        byte[] bytes;
        try { bytes = ReadableFile.ReadAllBytes(Path, MaxBytes); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return Loaded(settings); }
        catch (RefusedFileException e)
        {
            KeepAside(e.Why);
            return Loaded(settings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"player settings {Quoted.FilePath(Path)} cannot be read ({e.Message}); using the defaults");
            return Loaded(settings);
        }
        var text = bytes.AsMemory();
        // A byte-order mark is what some editors put first; it is not part of the JSON.
        if (text.Span.StartsWith(System.Text.Encoding.UTF8.Preamble)) text = text[System.Text.Encoding.UTF8.Preamble.Length..];
        if (!System.Text.Unicode.Utf8.IsValid(text.Span))
        {
            KeepAside("is not valid UTF-8 text");
            return Loaded(settings);
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, ReadOptions); }
        catch (JsonException e)
        {
            KeepAside($"is not valid JSON (line {(e.LineNumber ?? 0) + 1})");
            return Loaded(settings);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                KeepAside("does not hold one JSON object { ... }");
                return Loaded(settings);
            }
            if (!AllText(doc.RootElement))
            {
                KeepAside("holds an escaped lone surrogate (such as \\ud800), which is not text");
                return Loaded(settings);
            }
            foreach (var p in doc.RootElement.EnumerateObject()) ReadOne(p, settings);
        }
        return Loaded(settings);
    }

    /// <summary>Whether every key and string reads as text (an escaped lone surrogate does not).</summary>
    private static bool AllText(JsonElement json)
    {
        try
        {
            switch (json.ValueKind)
            {
                case JsonValueKind.String: json.GetString(); return true;
                case JsonValueKind.Array: return json.EnumerateArray().All(AllText);
                case JsonValueKind.Object: return json.EnumerateObject().All(p => p.Name is not null && AllText(p.Value));
                default: return true;
            }
        }
        catch (InvalidOperationException) { return false; }
    }

    private PlayerSettings Loaded(PlayerSettings settings)
    {
        SavedVersion = settings.Version;
        return settings;
    }

    private static void ReadOne(JsonProperty p, PlayerSettings settings)
    {
        var field = PlayerSettingsFields.Find(p.Name);
        if (field is null) Log.Warn($"{FileName}: unknown key '{Quoted.Escape(p.Name)}' is ignored");
        else if (!field.Read(p.Value, settings))
            Log.Warn($"{FileName}: '{p.Name}' must be {field.Expected}, not {Shown(p.Value.GetRawText())}; using the default");
    }

    /// <summary>Outside text as a message shows it: control characters escaped, long text cut.</summary>
    private static string Shown(string text) => Quoted.Escape(text.Length <= 40 ? text : text[..40] + "...");

    private void KeepAside(string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{Path}.bad-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{Path}.bad-{stamp}-{n}";
        try
        {
            File.Move(Path, aside);
            Log.Warn($"player settings {Quoted.FilePath(Path)} {why}; kept as {Quoted.FilePath(System.IO.Path.GetFileName(aside))} and using the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"player settings {Quoted.FilePath(Path)} {why}; using the defaults (it could not be moved aside: {e.Message})");
        }
    }

    /// <summary>Writes the settings if they changed since the last write. A folder that cannot be written is reported once.</summary>
    public void SaveIfChanged(PlayerSettings settings)
    {
        if (settings.Version != SavedVersion) Save(settings);
    }

    public void Save(PlayerSettings settings)
    {
        var temporary = $"{Path}.tmp-{Environment.ProcessId}";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    PlayerSettingsFields.WriteObject(writer, settings);
                }
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            SavedVersion = settings.Version;
            _saveFailed = false;
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavedVersion = settings.Version;
            try { File.Delete(temporary); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            SaveProblem = e.Message.TrimEnd('.');
            if (_saveFailed) return;
            _saveFailed = true;
            Log.Warn($"player settings cannot be saved to {Path} ({e.Message}); changes last only for this session");
        }
    }
}
