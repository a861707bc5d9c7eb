using System.Globalization;

namespace Zaprun.Platform.Languages;

/// <summary>
/// The language the player's system is set to, as a code such as "de-DE". On Linux and the BSDs the
/// locale variables decide, as for every program there (LANGUAGE's first entry, then LC_ALL,
/// LC_MESSAGES and LANG); on Windows and macOS the user's interface language.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Detect() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : LanguageSet.English
            : FromLocale(Environment.GetEnvironmentVariable) ?? LanguageSet.English;

    /// <summary>
    /// The language of the locale variables, or null when they name none. The C and POSIX locales
    /// mean no language (English); LANGUAGE counts only beside a real locale, as gettext has it.
    /// </summary>
    public static string? FromLocale(Func<string, string?> variable)
    {
        var locale = LocaleVariables.Select(variable).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        var code = Code(locale);
        if (code is null) return null;
        return variable("LANGUAGE") is { Length: > 0 } list && Code(list.Split(':')[0]) is { } first ? first : code;
    }

    /// <summary>"de_DE.UTF-8@euro" to "de-DE"; null for the C and POSIX locales and for anything that is no locale name.</summary>
    public static string? Code(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return null;
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        if (name is "C" or "POSIX" || name.Length < 2) return null;
        var parts = name.Split('_', '-');
        if (!parts[0].All(char.IsAsciiLetter) || parts[0].Length is < 2 or > 3) return null;
        return parts.Length > 1 && parts[1].Length > 0 ? $"{parts[0].ToLowerInvariant()}-{parts[1].ToUpperInvariant()}" : parts[0].ToLowerInvariant();
    }
}
