using System.Runtime.InteropServices;
using System.Text;

namespace Zaprun.Platform.Languages;

/// <summary>
/// The language the player's system is set to, as a code such as "de-DE". On Linux and the BSDs the
/// locale variables decide, as for every program there (LANGUAGE's first entry, then LC_ALL,
/// LC_MESSAGES and LANG); on Windows the user's display language, on macOS the first of the user's
/// preferred languages (the game runs without culture data, so both are asked of the system itself).
/// </summary>
public static partial class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Detect()
    {
        string? code = null;
        try
        {
            if (OperatingSystem.IsWindows()) code = Code(WindowsLanguage());
            else if (OperatingSystem.IsMacOS()) code = Code(MacLanguage());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException) { }
        return code ?? FromLocale(Environment.GetEnvironmentVariable) ?? LanguageSet.English;
    }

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

    /// <summary>The Windows user's display language ("de-DE"), or null.</summary>
    private static string? WindowsLanguage()
    {
        var buffer = new char[85];
        var length = LCIDToLocaleName(GetUserDefaultUILanguage(), buffer, buffer.Length, 0);
        return length > 1 ? new string(buffer, 0, length - 1) : null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int LCIDToLocaleName(uint locale, [Out] char[] name, int length, uint flags);

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;

    /// <summary>The first of the macOS user's preferred languages ("de-DE", "pt-BR"), or null.</summary>
    private static string? MacLanguage()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == 0) return null;
        try
        {
            if (CFArrayGetCount(languages) < 1) return null;
            var buffer = new byte[64];
            return CFStringGetCString(CFArrayGetValueAtIndex(languages, 0), buffer, buffer.Length, Utf8) != 0
                ? Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0) is var end and >= 0 ? end : buffer.Length)
                : null;
        }
        finally { CFRelease(languages); }
    }

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    private static partial byte CFStringGetCString(nint text, [Out] byte[] buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint thing);
}
