using System.Reflection;

namespace Zaprun.Platform.Diagnostics;

/// <summary>
/// The game's version, set once in Directory.Build.props, and the commit it was built from
/// (the build stamps it after a '+' in the informational version; "unknown" outside a git checkout).
/// </summary>
public static class GameVersion
{
    private static readonly string Informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version number alone, e.g. "1.0.0".</summary>
    public static string Number { get; } = Informational.Split('+')[0];

    /// <summary>The commit the build came from (short form), or "unknown".</summary>
    public static string Commit { get; } = ShortCommit(Informational);

    /// <summary>Version and commit in one word, e.g. "1.0.0+0f0ff68": what replays and crash files record.</summary>
    public static string Full => $"{Number}+{Commit}";

    internal static string ShortCommit(string informational)
    {
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || plus == informational.Length - 1) return "unknown";
        var commit = informational[(plus + 1)..];
        return commit.Length > 12 ? commit[..12] : commit;
    }
}
