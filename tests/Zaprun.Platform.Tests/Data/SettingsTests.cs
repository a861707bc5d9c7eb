/*
 * Checks how SceneLibrary.LoadSettings turns settings.json into typed settings. Both tests write
 * the file through the data folder fixture and load it by its path. A valid file is compared
 * member by member, defaults included, while a faulty one must raise a SceneLoadException with an
 * exact message.
 */
using Zaprun.Platform.Ads;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;

namespace Zaprun.Platform.Tests.Data;

public sealed class SettingsTests : IDisposable
{
    private readonly DataFolderFixture _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Settings_are_read_by_exact_member_names_with_the_nested_ad_timings()
    {
        // The line comment and the comma after the Ads object are not strict JSON, so the loader
        // has to accept both for this test to pass.
        _folder.Write("settings.json", """
            { // the desktop build
              "Title": "Zaprun", "WindowWidth": 960, "FirstScene": "menu", "VideoAdGameId": "7654321",
              "Ads": { "Enabled": false, "VideoSeconds": 7.5 },
            }
            """);

        var settings = SceneLibrary.LoadSettings(Path.Combine(_folder.Root, "settings.json"));

        // The file gives no WindowHeight, so 720 is the default.
        Assert.Equal((960, 720, "menu", "7654321"), (settings.WindowWidth, settings.WindowHeight, settings.FirstScene, settings.VideoAdGameId));
        Assert.False(settings.Ads.Enabled);
        Assert.Equal(7.5f, settings.Ads.VideoSeconds);
        // Compared with a new AdSettings instead of a number: a file that sets two nested members
        // must leave this one at its default.
        Assert.Equal(new AdSettings().InterstitialSeconds, settings.Ads.InterstitialSeconds);
    }

    /// <summary>
    /// Nested members are reported by a dotted path. 16385 is one above the largest size. 1e39 fits
    /// a double but not a float, while 1e999 is too large even for a double, so the two give
    /// different messages.
    /// </summary>
    [Theory]
    [InlineData("""{ "WindowWidht": 960 }""", "scenes/settings.json: WindowWidht: GameSettings has no member 'WindowWidht'")]
    [InlineData("""{ "Ads": { "VideoSeconds": "long" } }""", "scenes/settings.json: Ads.VideoSeconds: expected a number, got \"long\"")]
    [InlineData("""{ "WindowWidth": 960.5 }""", "scenes/settings.json: WindowWidth: expected a whole number, got 960.5")]
    [InlineData("""{ "WindowWidth": -640 }""", "scenes/settings.json: WindowWidth: -640 pixels is outside 320 to 16384")]
    [InlineData("""{ "WindowHeight": 0 }""", "scenes/settings.json: WindowHeight: 0 pixels is outside 320 to 16384")]
    [InlineData("""{ "WindowHeight": 16385 }""", "scenes/settings.json: WindowHeight: 16385 pixels is outside 320 to 16384")]
    [InlineData("""{ "Ads": { "InterstitialSeconds": -3 } }""", "scenes/settings.json: Ads.InterstitialSeconds: -3 seconds is negative; times are 0 or more")]
    [InlineData("""{ "Ads": { "VideoReadyAfter": 1e999 } }""", "scenes/settings.json: Ads.VideoReadyAfter: expected a finite number, got 1e999")]
    [InlineData("""{ "Ads": { "VideoSeconds": 1e39 } }""", "scenes/settings.json: Ads.VideoSeconds: expected a number from -3.4E+38 to 3.4E+38, got 1e39")]
    [InlineData("""{ "Ads": null }""", "scenes/settings.json: Ads: expected an object { ... }, got null")]
    [InlineData("""{ "Title": null }""", "scenes/settings.json: Title: expected a string, got null")]
    [InlineData("""{ "FirstScene": "../../elsewhere" }""", "scenes/settings.json: FirstScene: '../../elsewhere' is not a plain name (it holds '..')")]
    [InlineData("""{ "FirstScene": "menus/main" }""", "scenes/settings.json: FirstScene: 'menus/main' is not a plain name (no folders, separators or control characters)")]
    public void Bad_settings_name_the_file_and_the_member(string json, string message)
    {
        _folder.Write("settings.json", json);
        var error = Assert.Throws<SceneLoadException>(() => SceneLibrary.LoadSettings(Path.Combine(_folder.Root, "settings.json")));
        // The whole text is compared, so rewording a message in the loader means changing its row
        // here.
        Assert.Equal(message, error.Message);
    }
}
