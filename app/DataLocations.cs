namespace Zaprun.App;

/// <summary>The folder customs of the systems the game runs on.</summary>
public enum FolderCustom
{
    /// <summary>Linux and the like: the XDG base-directory rules.</summary>
    Xdg,
    /// <summary>Windows: settings in the roaming application data, the rest in the local one.</summary>
    Windows,
    /// <summary>macOS: <c>~/Library/Application Support/Zaprun</c>, logs in <c>~/Library/Logs/Zaprun</c>.</summary>
    MacOS,
}

/// <summary>Where the app keeps saved progress, the player's settings and its logs, and where it finds the game's data.</summary>
public static class DataLocations
{
    public const string AppFolder = "zaprun";
    /// <summary>The folder's name on Windows and macOS, where folders are named as the program is.</summary>
    public const string AppTitleFolder = "Zaprun";
    public const string DataRootName = "scenes";

    /// <summary>The custom of the system this runs on.</summary>
    public static FolderCustom Current =>
        OperatingSystem.IsWindows() ? FolderCustom.Windows : OperatingSystem.IsMacOS() ? FolderCustom.MacOS : FolderCustom.Xdg;

    /// <summary>
    /// <c>--data-dir</c>, else by the system's custom: <c>$XDG_DATA_HOME/zaprun</c>, else
    /// <c>~/.local/share/zaprun</c> (without a home folder: <c>zaprun-data</c> in the current folder);
    /// on Windows <c>%LOCALAPPDATA%\Zaprun</c>; on macOS <c>~/Library/Application Support/Zaprun</c>.
    /// </summary>
    public static string DataDirectory(string? given) => DataDirectory(given, Environment.GetEnvironmentVariable);

    /// <summary>The same, with the environment read through <paramref name="environment"/>.</summary>
    public static string DataDirectory(string? given, Func<string, string?> environment, FolderCustom? custom = null,
        Func<Environment.SpecialFolder, string>? special = null)
    {
        if (!string.IsNullOrEmpty(given)) return Path.GetFullPath(given);
        return (custom ?? Current) switch
        {
            FolderCustom.Windows when Special(special, Environment.SpecialFolder.LocalApplicationData) is { } local => Path.Combine(local, AppTitleFolder),
            FolderCustom.MacOS when Home(environment) is { } home => MacSupport(home),
            _ => BaseDirectory(environment, "XDG_DATA_HOME", Path.Combine(".local", "share"), "-data"),
        };
    }

    /// <summary>
    /// The folder of the player's settings: <c>$XDG_CONFIG_HOME/zaprun</c>, else <c>~/.config/zaprun</c>
    /// (without a home folder: <c>zaprun-config</c> in the current folder); on Windows
    /// <c>%APPDATA%\Zaprun</c> (roaming, so the settings follow the player); on macOS beside the saves.
    /// </summary>
    public static string ConfigDirectory(Func<string, string?> environment, FolderCustom? custom = null,
        Func<Environment.SpecialFolder, string>? special = null) => (custom ?? Current) switch
        {
            FolderCustom.Windows when Special(special, Environment.SpecialFolder.ApplicationData) is { } roaming => Path.Combine(roaming, AppTitleFolder),
            FolderCustom.MacOS when Home(environment) is { } home => MacSupport(home),
            _ => BaseDirectory(environment, "XDG_CONFIG_HOME", ".config", "-config"),
        };

    /// <summary>
    /// The folder of the debug log and crash files: <c>$XDG_STATE_HOME/zaprun</c>, else
    /// <c>~/.local/state/zaprun</c> (without a home folder: <c>zaprun-state</c> in the current folder);
    /// on Windows <c>%LOCALAPPDATA%\Zaprun\logs</c>; on macOS <c>~/Library/Logs/Zaprun</c>.
    /// </summary>
    public static string StateDirectory(Func<string, string?> environment, FolderCustom? custom = null,
        Func<Environment.SpecialFolder, string>? special = null) => (custom ?? Current) switch
        {
            FolderCustom.Windows when Special(special, Environment.SpecialFolder.LocalApplicationData) is { } local => Path.Combine(local, AppTitleFolder, "logs"),
            FolderCustom.MacOS when Home(environment) is { } home => Path.Combine(home, "Library", "Logs", AppTitleFolder),
            _ => BaseDirectory(environment, "XDG_STATE_HOME", Path.Combine(".local", "state"), "-state"),
        };

    private static string MacSupport(string home) => Path.Combine(home, "Library", "Application Support", AppTitleFolder);

    /// <summary>A system folder, or null when the system has none (the base-directory rules are the fallback).</summary>
    private static string? Special(Func<Environment.SpecialFolder, string>? special, Environment.SpecialFolder folder) =>
        (special ?? (f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify)))(folder) is { Length: > 0 } path ? path : null;

    // Windows has no HOME as a rule; its user folder is USERPROFILE.
    private static string? Home(Func<string, string?> environment) =>
        environment("HOME") is { Length: > 0 } h ? h : environment("USERPROFILE") is { Length: > 0 } p ? p : null;

    private static string BaseDirectory(Func<string, string?> environment, string variable, string underHome, string homeless)
    {
        // A relative base folder is invalid and ignored, as the base-directory rules say.
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = Home(environment);
        return home is null
            ? Path.GetFullPath(AppFolder + homeless)
            : Path.Combine(home, underHome, AppFolder);
    }

    /// <summary>
    /// The <c>scenes/</c> folder next to the executable (or in the <c>Resources</c> of the macOS
    /// bundle it is in), else the first one found walking up from the current folder.
    /// </summary>
    public static string FindDataRoot()
    {
        foreach (var beside in new[] { Path.Combine(AppContext.BaseDirectory, DataRootName), Path.Combine(AppContext.BaseDirectory, "..", "Resources", DataRootName) })
            if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, DataRootName);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException(
            $"no {DataRootName}/ folder next to {AppContext.BaseDirectory} nor above {Directory.GetCurrentDirectory()}");
    }
}
