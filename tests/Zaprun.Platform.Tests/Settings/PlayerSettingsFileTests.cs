/*
 * Writes settings files in good, bad and unreadable states into a temporary folder, loads them
 * through PlayerSettingsFile, and compares the result with fresh defaults. `Saved` flattens
 * settings into one string so that whole objects can be compared in a single assertion. The tests
 * tell three outcomes apart: a bad value costs only itself, a file that cannot be parsed is
 * renamed and replaced by defaults, and a path that cannot be used gives a warning while play goes
 * on. Log.Capture starts after the setup in the tests that count warnings, so the lines counted
 * come from the load or save under test.
 */
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Tests.Storage;

namespace Zaprun.Platform.Tests.Settings;

public class PlayerSettingsFileTests
{
    /// <summary>
    /// Settings for the round trip and the reset. An option added to PlayerSettings has to be set
    /// here and printed in `Saved`, or losing it on the way to disk would go unnoticed.
    /// </summary>
    private static PlayerSettings Changed() => new()
    {
        MusicVolume = 0.25f,
        EffectsVolume = 0.5f,
        Mute = true,
        FullScreen = true,
        WindowWidth = 1600,
        WindowHeight = 900,
        VSync = false,
        FrameRateCap = 75,
        PauseOnFocusLoss = false,
        Flash = FlashIntensity.Soft,
        Advertising = false,
        Language = "pt-BR",
        Bindings = new Dictionary<string, string[]> { ["Jump"] = ["W", "Pad A"], ["Fire"] = ["F"] },
    };

    /// <summary>
    /// Bindings are sorted by action, since the order of a dictionary carries no meaning, while the
    /// controls of one action keep their order: `Changed` ends in "Fire=F,Jump=W+Pad A". Version is
    /// left out, so two objects with the same options compare equal however often they were
    /// changed.
    /// </summary>
    private static string Saved(PlayerSettings s) =>
        $"{s.MusicVolume} {s.EffectsVolume} {s.Mute} {s.FullScreen} {s.WindowWidth}x{s.WindowHeight} {s.VSync} {s.FrameRateCap} " +
        $"{s.PauseOnFocusLoss} {s.Flash} {s.Advertising} {s.Language} {string.Join(",", s.Bindings.OrderBy(k => k.Key).Select(k => $"{k.Key}={string.Join("+", k.Value)}"))}";

    [Fact]
    public void Every_option_comes_back_as_it_was_saved_and_nothing_is_left_beside_the_file()
    {
        using var folder = new TempFolder();
        var file = new PlayerSettingsFile(System.IO.Path.Combine(folder.Path, "zaprun"));
        var settings = Changed();

        file.Save(settings);
        using var log = Log.Capture();
        // A new PlayerSettingsFile does the loading, so the values can only have come from disk
        // and not from the object that saved them.
        var loaded = new PlayerSettingsFile(System.IO.Path.Combine(folder.Path, "zaprun")).Load();

        Assert.Equal(Saved(settings), Saved(loaded));
        // Guards the check above: if `Changed` ever matched the defaults, a load that read nothing
        // would pass as well.
        Assert.NotEqual(Saved(new PlayerSettings()), Saved(loaded));
        Assert.Empty(log.Lines);
        // Listing the whole folder, not just looking for the file, also catches a temporary or
        // set-aside file left over from the save.
        Assert.Equal(["settings.json"], Directory.GetFiles(System.IO.Path.Combine(folder.Path, "zaprun")).Select(System.IO.Path.GetFileName));
    }

    [Fact]
    public void No_file_gives_the_defaults_quietly_and_unchanged_settings_are_not_written()
    {
        using var folder = new TempFolder();
        var file = new PlayerSettingsFile(folder.Path);
        using var log = Log.Capture();

        var settings = file.Load();
        // Nothing was changed since the load, so this must not create a file; a first start leaves
        // the folder as it was.
        file.SaveIfChanged(settings);

        Assert.Equal(Saved(new PlayerSettings()), Saved(settings));
        Assert.False(File.Exists(file.Path));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row has one fault, and most also hold a good "Mute": true to show that the rest of the
    /// file is still used. In the rows without it, Mute must stay false: the first never mentions
    /// Mute, and in `"Mute": 1` the faulty value is Mute itself. The out-of-range numbers are not
    /// clamped: a FrameRateCap of 5 gives the default, not the lower limit of 30.
    /// </summary>
    [Theory]
    [InlineData("""{ "MusicVolume": "loud" }""", "'MusicVolume' must be a number from 0 to 1")]
    [InlineData("""{ "MusicVolume": 1.5, "Mute": true }""", "'MusicVolume' must be a number from 0 to 1")]
    [InlineData("""{ "FrameRateCap": 5, "Mute": true }""", "'FrameRateCap' must be a whole number from 30 to 360")]
    [InlineData("""{ "WindowWidth": 200, "Mute": true }""", "'WindowWidth' must be 0 or a whole number from 640")]
    [InlineData("""{ "Flash": "blinding", "Mute": true }""", "'Flash' must be \"full\", \"soft\" or \"off\"")]
    [InlineData("""{ "Mute": 1 }""", "'Mute' must be true or false")]
    [InlineData("""{ "Bindings": { "Jump": "W" }, "Mute": true }""", "'Bindings' must be an object of action names to lists of controls")]
    [InlineData("""{ "Bindings": { "Jump": ["Sneeze"] }, "Mute": true }""", "'Bindings' must be")]
    [InlineData("""{ "Bindings": { "Jump": ["E"] }, "Mute": true }""", "'Bindings' must be")]
    [InlineData("""{ "Volume": 0.5, "Mute": true }""", "unknown key 'Volume'")]
    [InlineData("""{ "Language": "Deutsch", "Mute": true }""", "'Language' must be \"auto\" or a language code")]
    [InlineData("""{ "Language": 49, "Mute": true }""", "'Language' must be \"auto\" or a language code")]
    public void A_bad_value_falls_back_to_its_default_with_one_warning_naming_its_key(string json, string warning)
    {
        using var folder = new TempFolder();
        var file = new PlayerSettingsFile(folder.Path);
        File.WriteAllText(file.Path, json);
        using var log = Log.Capture();

        var settings = file.Load();

        var line = Assert.Single(log.Lines);
        Assert.Contains(warning, line);
        Assert.StartsWith("warning: settings.json", line);
        var defaults = new PlayerSettings();
        Assert.Equal(defaults.MusicVolume, settings.MusicVolume);
        Assert.Equal(defaults.FrameRateCap, settings.FrameRateCap);
        Assert.Equal(defaults.Flash, settings.Flash);
        // The good values beside the bad one are kept.
        Assert.Equal(json.Contains("\"Mute\": true"), settings.Mute);
        // Unlike a file that cannot be parsed, one with a bad value stays under its own name, so
        // the player can correct it.
        Assert.True(File.Exists(file.Path));
    }

    /// <summary>
    /// The three texts are an object cut off in mid-word, valid JSON whose root is a list instead
    /// of an object, and a file with no content. All three are refused whole, so even the Mute in
    /// the first is not picked up.
    /// </summary>
    [Theory]
    [InlineData("{ \"Mute\": tru")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_file_that_does_not_parse_is_kept_aside_and_the_defaults_are_used(string text)
    {
        using var folder = new TempFolder();
        var file = new PlayerSettingsFile(folder.Path);
        File.WriteAllText(file.Path, text);
        using var log = Log.Capture();

        var settings = file.Load();

        Assert.Equal(Saved(new PlayerSettings()), Saved(settings));
        // The part of the name after "bad-" is left open here; the warning must name the file
        // found, so a player can tell where the old settings went.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.bad-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(file.Path));
        Assert.Contains(System.IO.Path.GetFileName(aside), Assert.Single(log.Lines));
    }

    /// <summary>Files of any bytes, and things that are not files at all, each kept aside with one warning; the game starts on the defaults.</summary>
    [Theory]
    [InlineData("invalid UTF-8", "not valid UTF-8")]
    [InlineData("lone surrogate in a value", "lone surrogate")]
    [InlineData("lone surrogate in a key", "lone surrogate")]
    [InlineData("too large", "more than such a file may hold")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    public void A_file_of_any_bytes_or_no_file_at_all_is_kept_aside_with_one_warning(string kind, string warning)
    {
        // `is` takes both names as one pattern and binds tighter than `&&`, so off Linux just
        // these two kinds are skipped. They need mkfifo and /dev/zero.
        if (!OperatingSystem.IsLinux() && kind is "fifo" or "link to /dev/zero") return;
        using var folder = new TempFolder();
        var file = new PlayerSettingsFile(folder.Path);
        switch (kind)
        {
            // The byte 0xff cannot occur anywhere in UTF-8, so the text around it is good JSON and
            // the encoding alone is at fault.
            case "invalid UTF-8": File.WriteAllBytes(file.Path, [.. "{ \"Mute\": true, \"Flash\": \""u8, 0xff, .. "\" }"u8]); break;
            // In a raw string the backslash reaches the file as it stands, so the bytes are plain
            // ASCII and the fault appears only when JSON decodes the escape into half a surrogate
            // pair.
            case "lone surrogate in a value": File.WriteAllText(file.Path, """{ "Mute": true, "Flash": "\ud800" }"""); break;
            case "lone surrogate in a key": File.WriteAllText(file.Path, """{ "Mute": true, "\udc00": 1 }"""); break;
            // The padding is 1,048,576 spaces, which JSON allows before the closing brace, so size
            // is the only ground for refusal.
            case "too large": File.WriteAllText(file.Path, "{ \"Mute\": true" + new string(' ', 1 << 20) + "}"); break;
            // Opening a fifo to read normally blocks until something writes to it, so a load that
            // opened it plainly would hang here. Waiting for mkfifo makes sure the fifo exists
            // before the load.
            case "fifo": System.Diagnostics.Process.Start("mkfifo", file.Path).WaitForExit(); break;
            // /dev/zero never ends, so reading to the end of the file would not return.
            case "link to /dev/zero": File.CreateSymbolicLink(file.Path, "/dev/zero"); break;
        }
        using var log = Log.Capture();

        var settings = new PlayerSettingsFile(folder.Path).Load();

        Assert.Equal(Saved(new PlayerSettings()), Saved(settings));
        var line = Assert.Single(log.Lines);
        Assert.Contains(warning, line);
        Assert.Contains("settings.json.bad-", line);
        Assert.False(File.Exists(file.Path) || Directory.Exists(file.Path));
        // Entries are counted, not just files, so whatever was set aside counts whatever its kind.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "settings.json.bad-*"));
    }

    [Fact]
    public void A_byte_order_mark_is_read_past_and_outside_key_names_are_printed_escaped()
    {
        using var folder = new TempFolder();
        var file = new PlayerSettingsFile(folder.Path);
        // The first three bytes are the UTF-8 byte order mark. The key's escapes stay escapes in
        // the file, but JSON decodes them into a real escape character and a real line break.
        File.WriteAllBytes(file.Path, [0xef, 0xbb, 0xbf, .. """{ "Mute": true, "Mu\u001b[31mte\nerror: forged": 1 }"""u8]);
        using var log = Log.Capture();

        var settings = file.Load();

        Assert.True(settings.Mute);
        var line = Assert.Single(log.Lines);
        // Printed raw, the key would colour the terminal and start a second line reading "error:
        // forged". Escaped again, it stays within the one warning.
        Assert.Equal(@"warning: settings.json: unknown key 'Mu\u001b[31mte\nerror: forged' is ignored", line);
    }

    [Fact]
    public void An_unreadable_file_and_an_unwritable_folder_each_give_one_warning_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        // A folder where the file should be cannot be read as one, and a file where the folder
        // should be cannot take the settings: both hold even for a user who may read anything.
        Directory.CreateDirectory(folder.File("settings.json"));
        var unreadable = new PlayerSettingsFile(folder.Path);
        File.WriteAllText(folder.File("blocked"), "not a folder");
        var unwritable = new PlayerSettingsFile(folder.File("blocked"));
        using var log = Log.Capture();

        var settings = unreadable.Load();
        settings.MusicVolume = 0.1f;
        unwritable.Save(settings);
        settings.MusicVolume = 0.2f;
        // The volume has changed again, so this is a real second attempt to save; it fails like
        // the first but adds no third line to the log.
        unwritable.SaveIfChanged(settings);

        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("cannot be read", log.Lines[0]);
        Assert.Contains("cannot be saved", log.Lines[1]);
        Assert.Equal("not a folder", File.ReadAllText(folder.File("blocked")));
        Assert.True(Directory.Exists(folder.File("settings.json")));
    }

    [Fact]
    public void Reset_brings_every_value_back_to_its_default_and_counts_as_a_change()
    {
        var settings = Changed();
        // Version is read after `Changed` has set its values, so the difference below can only
        // come from the reset.
        var before = settings.Version;

        settings.Reset();

        Assert.Equal(Saved(new PlayerSettings()), Saved(settings));
        Assert.NotEqual(before, settings.Version);
    }
}
