/*
 * Checks which folders DataLocations picks for saves, settings and logs. The environment is passed
 * in as a lookup function, so the machine's own variables play no part. The first class covers the
 * order of preference for the data folder. The second also passes in the system and its special
 * folders, so the layouts of Windows, macOS and XDG can be checked on one machine.
 */
using Zaprun.App;

namespace Zaprun.Game.Tests.App;

public class DataLocationsTests
{
    /// <summary>
    /// A given folder is used as it is, without "zaprun" added. A relative or empty XDG_DATA_HOME
    /// is passed over for HOME, and an empty HOME counts as a missing one.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves", "/xdg", "/home/ann", "/srv/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/zaprun")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/zaprun")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/zaprun")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/zaprun")]
    [InlineData(null, null, null, "/users/ann/.local/share/zaprun")]
    [InlineData(null, null, "", "/users/ann/.local/share/zaprun")]
    public void The_data_folder_is_the_option_else_xdg_else_home(string? given, string? xdg, string? home, string expected)
    {
        // USERPROFILE stands in for HOME where there is none (Windows).
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home, ["USERPROFILE"] = "/users/ann" };

        Assert.Equal(expected, DataLocations.DataDirectory(given, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_data_folder_is_taken_from_the_current_folder() =>
        Assert.Equal(Path.GetFullPath("saves"), DataLocations.DataDirectory("saves", _ => null));
}

public class SystemFolderTests
{
    /// <summary>
    /// The XDG variables are set for all three systems, so the Windows and macOS rows also prove
    /// that they are ignored there.
    /// </summary>
    private static readonly Dictionary<string, string?> Environment = new()
    {
        ["XDG_DATA_HOME"] = "/xdg/data", ["XDG_CONFIG_HOME"] = "/xdg/config", ["XDG_STATE_HOME"] = "/xdg/state",
        ["HOME"] = "/Users/ann", ["USERPROFILE"] = @"C:\Users\ann",
    };

    /// <summary>
    /// An empty string is how .NET reports a special folder that does not exist.
    /// </summary>
    private static string Special(System.Environment.SpecialFolder folder) => folder switch
    {
        System.Environment.SpecialFolder.ApplicationData => "/win/Roaming",
        System.Environment.SpecialFolder.LocalApplicationData => "/win/Local",
        _ => "",
    };

    [Theory]
    [InlineData(FolderCustom.Windows, "/win/Local/Zaprun", "/win/Roaming/Zaprun", "/win/Local/Zaprun/logs")]
    [InlineData(FolderCustom.MacOS, "/Users/ann/Library/Application Support/Zaprun", "/Users/ann/Library/Application Support/Zaprun",
        "/Users/ann/Library/Logs/Zaprun")]
    [InlineData(FolderCustom.Xdg, "/xdg/data/zaprun", "/xdg/config/zaprun", "/xdg/state/zaprun")]
    public void Each_system_keeps_saves_settings_and_logs_in_its_own_folders(FolderCustom custom, string data, string config, string state)
    {
        string? Env(string name) => Environment.GetValueOrDefault(name);

        Assert.Equal(data, Slashed(DataLocations.DataDirectory(null, Env, custom, Special)));
        Assert.Equal(config, Slashed(DataLocations.ConfigDirectory(Env, custom, Special)));
        Assert.Equal(state, Slashed(DataLocations.StateDirectory(Env, custom, Special)));
    }

    [Fact]
    public void Windows_without_its_folders_falls_back_to_the_home_folder() =>
        Assert.Equal("/home/ann/.local/share/zaprun",
            Slashed(DataLocations.DataDirectory(null, n => n == "HOME" ? "/home/ann" : null, FolderCustom.Windows, _ => "")));

    /// <summary>
    /// Path.Combine joins with a backslash on Windows, while the expected paths are written with
    /// slashes.
    /// </summary>
    private static string Slashed(string path) => path.Replace('\\', '/');
}
