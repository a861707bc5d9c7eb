using System.Text;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Languages;

/// <summary>
/// The texts the player reads, in the language they chose (or their system's): each looked up by
/// its key, falling back to English where the translation lacks one, with one warning per missing
/// key. <see cref="Version"/> counts changes of language, so a label can tell cheaply when to look again.
/// </summary>
public sealed class Texts
{
    /// <summary>The choice that follows the system's language.</summary>
    public const string Automatic = "auto";

    private readonly LanguageSet _set;
    private readonly Func<string>? _choice;
    private readonly string _system;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private string? _seenChoice;
    private LanguageFile _current;

    /// <param name="set">The languages there are.</param>
    /// <param name="choice">The player's choice of language (a code, or <see cref="Automatic"/>), followed as it changes.</param>
    /// <param name="systemLanguage">The system's language code, used while the choice is automatic; English when null.</param>
    public Texts(LanguageSet set, Func<string>? choice = null, string? systemLanguage = null)
    {
        _set = set;
        _choice = choice;
        _system = systemLanguage ?? LanguageSet.English;
        _current = set.Source;
        Resolve();
    }

    /// <summary>English only, with no texts: keys show as themselves.</summary>
    public static Texts None() => new(LanguageSet.Empty);

    public LanguageSet Set => _set;

    /// <summary>The language the texts are in now.</summary>
    public LanguageFile Current
    {
        get
        {
            Resolve();
            return _current;
        }
    }

    /// <summary>Goes up by one each time the language changes.</summary>
    public int Version
    {
        get
        {
            Resolve();
            return _version;
        }
    }

    private int _version;

    /// <summary>The text of a key in the current language, else in English (with a warning once), else the key itself.</summary>
    public string Get(string key)
    {
        var language = Current;
        if (language.Texts.TryGetValue(key, out var text)) return text;
        if (language.Plurals.TryGetValue(key, out var forms)) return forms["other"];
        if (!ReferenceEquals(language, _set.Source)) Missing(language, key);
        if (_set.Source.Texts.TryGetValue(key, out text)) return text;
        if (_set.Source.Plurals.TryGetValue(key, out forms)) return forms["other"];
        if (!ReferenceEquals(_set.Source, LanguageSet.Empty.Source)) Missing(_set.Source, key);
        return key;
    }

    /// <summary>The text of a key, or <paramref name="fallback"/> (without a warning) when the game's English texts have no such key.</summary>
    public string GetOr(string key, string fallback) => _set.Source.Has(key) ? Get(key) : fallback;

    /// <summary>The English text of a key (for the log, which is never translated).</summary>
    public string English(string key) =>
        _set.Source.Texts.TryGetValue(key, out var text) ? text : _set.Source.Plurals.TryGetValue(key, out var forms) ? forms["other"] : key;

    /// <summary>The form of a key that goes with the number <paramref name="n"/>, its <c>{n}</c> filled in.</summary>
    public string Plural(string key, long n, params (string Name, object Value)[] values)
    {
        var language = Current;
        var text = Form(language, key, n);
        if (text is null)
        {
            if (!ReferenceEquals(language, _set.Source)) Missing(language, key);
            text = Form(_set.Source, key, n) ?? Get(key);
        }
        return Fill(text, [("n", n), .. values]);
    }

    /// <summary>The text of a key with its <c>{name}</c> places filled in.</summary>
    public string Format(string key, params (string Name, object Value)[] values) => Fill(Get(key), values);

    /// <summary>The name of every language there is, by code, English first.</summary>
    public IEnumerable<(string Code, string Name)> Choices => _set.Languages.Select(l => (l.Code, l.Name));

    /// <summary>The language the system asks for, when there are texts in it; else English.</summary>
    public string SystemChoice => _set.Match(_system)?.Code ?? LanguageSet.English;

    private static string? Form(LanguageFile language, string key, long n)
    {
        if (!language.Plurals.TryGetValue(key, out var forms)) return null;
        return forms.TryGetValue(PluralRules.FormOf(language.Code, n), out var text) ? text : forms["other"];
    }

    private void Missing(LanguageFile language, string key)
    {
        if (_warned.Add(language.Code + " " + key)) Log.Warn($"text '{key}' is missing from the {language.Name} texts ({language.Code}); showing it in English");
    }

    private void Resolve()
    {
        var choice = _choice?.Invoke() ?? Automatic;
        if (string.Equals(choice, _seenChoice, StringComparison.Ordinal)) return;
        _seenChoice = choice;
        var code = choice == Automatic ? _system : choice;
        var language = _set.Match(code) ?? _set.Source;
        if (ReferenceEquals(language, _current)) return;
        _current = language;
        _version++;
    }

    private static string Fill(string text, (string Name, object Value)[] values)
    {
        if (values.Length == 0 || !text.Contains('{')) return text;
        var result = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var close = text[i] == '{' ? text.IndexOf('}', i + 1) : -1;
            if (close < 0)
            {
                result.Append(text[i]);
                continue;
            }
            var name = text.AsSpan(i + 1, close - i - 1);
            var found = false;
            foreach (var (n, v) in values)
                if (name.SequenceEqual(n))
                {
                    result.Append(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture));
                    found = true;
                    break;
                }
            if (!found)
            {
                result.Append(text[i]);
                continue;
            }
            i = close;
        }
        return result.ToString();
    }
}
