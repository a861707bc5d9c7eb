/*
 * Checks the order in which the saves folder is chosen, passing the environment in as a lookup
 * function so that the machine's real variables play no part.
 */
using Zaprun.App;

namespace Zaprun.Game.Tests.App;

public class DataLocationsTests
{
    /// <summary>
    /// A given folder is used as it stands, while the others get a zaprun subfolder. XDG_DATA_HOME
    /// counts only when it is an absolute path, and an empty HOME is treated like a missing one.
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
