namespace Zaprun.App;

/// <summary>Where the app keeps saved progress and the player's settings, and where it finds the game's data.</summary>
public static class DataLocations
{
    public const string AppFolder = "zaprun";
    public const string DataRootName = "scenes";

    /// <summary>
    /// <c>--data-dir</c>, else <c>$XDG_DATA_HOME/zaprun</c>, else <c>~/.local/share/zaprun</c>
    /// (without a home folder: <c>zaprun-data</c> in the current folder).
    /// </summary>
    public static string DataDirectory(string? given) => DataDirectory(given, Environment.GetEnvironmentVariable);

    /// <summary>The same, with the environment read through <paramref name="environment"/>.</summary>
    public static string DataDirectory(string? given, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(given)) return Path.GetFullPath(given);
        return BaseDirectory(environment, "XDG_DATA_HOME", Path.Combine(".local", "share"), "-data");
    }

    /// <summary>
    /// The folder of the player's settings: <c>$XDG_CONFIG_HOME/zaprun</c>, else <c>~/.config/zaprun</c>
    /// (without a home folder: <c>zaprun-config</c> in the current folder).
    /// </summary>
    public static string ConfigDirectory(Func<string, string?> environment) =>
        BaseDirectory(environment, "XDG_CONFIG_HOME", ".config", "-config");

    /// <summary>
    /// The folder of the debug log and crash files: <c>$XDG_STATE_HOME/zaprun</c>, else
    /// <c>~/.local/state/zaprun</c> (without a home folder: <c>zaprun-state</c> in the current folder).
    /// </summary>
    public static string StateDirectory(Func<string, string?> environment) =>
        BaseDirectory(environment, "XDG_STATE_HOME", Path.Combine(".local", "state"), "-state");

    private static string BaseDirectory(Func<string, string?> environment, string variable, string underHome, string homeless)
    {
        // A relative base folder is invalid and ignored, as the base-directory rules say.
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        // Windows has no HOME as a rule; its user folder is USERPROFILE.
        var home = environment("HOME") is { Length: > 0 } h ? h : environment("USERPROFILE");
        return string.IsNullOrEmpty(home)
            ? Path.GetFullPath(AppFolder + homeless)
            : Path.Combine(home, underHome, AppFolder);
    }

    /// <summary>The <c>scenes/</c> folder next to the executable, else the first one found walking up from the current folder.</summary>
    public static string FindDataRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, DataRootName);
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, DataRootName);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException(
            $"no {DataRootName}/ folder next to {AppContext.BaseDirectory} nor above {Directory.GetCurrentDirectory()}");
    }
}
