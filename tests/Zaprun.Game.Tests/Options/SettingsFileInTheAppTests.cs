/*
 * Starts the whole app headless on a folder of its own and checks what it does with the settings
 * file. Run passes the fixture's config and data folders to Startup and returns the exit code. One
 * test changes a setting by scripted keys and reads the file afterwards; the other puts a bad file
 * in place first and then looks at the log and the saved progress.
 */
using Zaprun.App;
using Zaprun.Game.Services;
using Zaprun.Game.Tests.App;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.Options;

/// <summary>The player's settings file as the app uses it: read at start, written when the player changes something.</summary>
public sealed class SettingsFileInTheAppTests
{
    /// <summary>Keys only: past the splash, along the menu to the gear button, music one step down, the panel closed.</summary>
    private const string TurnTheMusicDown = """
        0.3 key Enter
        1.5 key Tab
        1.6 key Tab
        1.7 key Tab
        1.8 key Tab
        1.9 key Tab
        2.0 key Tab
        2.3 key Enter
        2.6 key Left
        2.9 key Escape
        """;

    private static int Run(AppFixture app, params string[] more)
    {
        var startup = new Startup { Data = GameData.Load(SceneData.Root), ConfigDir = app.PathOf("config"), Out = app.Out, Error = app.Error };
        return startup.Run(["--headless", "--data-dir", app.PathOf("data"), .. more]);
    }

    [Fact]
    public void A_change_in_the_options_panel_is_written_to_the_settings_file_and_read_at_the_next_start()
    {
        using var app = new AppFixture();
        File.WriteAllText(app.PathOf("keys.txt"), TurnTheMusicDown);

        // The run has to last beyond the last scripted key at 2.9 seconds, or the change would not
        // be made.
        Assert.Equal(0, Run(app, "--frames", "240", "--input", app.PathOf("keys.txt")));

        // A new file object reads from disk, so this sees what the next start would see.
        var file = new PlayerSettingsFile(app.PathOf("config"));
        Assert.Equal(0.7f, file.Load().MusicVolume, 0.001f);
        Assert.Contains("\"MusicVolume\": 0.7", File.ReadAllText(file.Path));
        // A finished save leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(app.PathOf("config"), "*.tmp*"));
    }

    /// <summary>
    /// The cases are JSON cut off midway, a number out of range and an unknown key; each has its
    /// own message.
    /// </summary>
    [Theory]
    [InlineData("{ \"MusicVolume\": ", "kept as settings.json.bad-")]
    [InlineData("{ \"MusicVolume\": 7 }", "'MusicVolume' must be a number from 0 to 1")]
    [InlineData("{ \"Colour\": \"blue\" }", "unknown key 'Colour'")]
    public void A_bad_settings_file_gives_one_warning_and_leaves_the_saved_progress_as_it_was(string settings, string warning)
    {
        using var app = new AppFixture();
        Directory.CreateDirectory(app.PathOf("config"));
        File.WriteAllText(Path.Combine(app.PathOf("config"), "settings.json"), settings);
        // The block closes the store before the app opens the same folder.
        using (var progress = ProgressStore.Open(app.PathOf("data")))
        {
            progress.Set(ProgressKeys.TotalCoins, 1234);
            progress.Set(ProgressKeys.BestDistance, 567);
        }
        // Capture begins after the set-up, so the log lines come from the app's run.
        using var log = Log.Capture();

        // Exit code 0 shows that a bad settings file does not keep the app from starting.
        Assert.Equal(0, Run(app, "--frames", "30", "--scene", "Mainmenu"));

        // Exactly one warning may mention the settings; other log lines do not count.
        Assert.Single(log.Lines, l => l.Contains("settings", StringComparison.Ordinal) && l.StartsWith("warning:", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains(warning, StringComparison.Ordinal));
        using var after = ProgressStore.Open(app.PathOf("data"));
        Assert.Equal(1234, after.Get(ProgressKeys.TotalCoins));
        Assert.Equal(567, after.Get(ProgressKeys.BestDistance));
    }
}
