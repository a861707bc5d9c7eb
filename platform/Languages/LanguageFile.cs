using System.Text;

namespace Zaprun.Platform.Languages;

/// <summary>
/// One language's texts, read from a plain file a translator can edit by hand:
/// <code>
/// # a comment
/// @code = de
/// @name = Deutsch
/// menu.play = SPIELEN
/// hud.distance = " Distanz : "
/// store.rounds[one] = {n} Schuss
/// store.rounds[other] = {n} Schuss
/// </code>
/// A value is the rest of the line, trimmed; quotes keep its spaces. <c>\n</c> is a new line,
/// <c>\"</c> and <c>\\</c> a quote and a backslash. A key with <c>[one]</c>, <c>[few]</c>,
/// <c>[many]</c> or <c>[other]</c> holds that plural form.
/// </summary>
public sealed class LanguageFile
{
    public const string Extension = ".lang";

    private static readonly string[] PluralForms = ["zero", "one", "two", "few", "many", "other"];

    private LanguageFile(string code, string name, Dictionary<string, string> texts, Dictionary<string, Dictionary<string, string>> plurals)
    {
        Code = code;
        Name = name;
        Texts = texts;
        Plurals = plurals;
    }

    /// <summary>The language's code, such as "de" or "pt-BR".</summary>
    public string Code { get; }

    /// <summary>The language's own name for itself, as the options panel shows it.</summary>
    public string Name { get; }

    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <summary>Texts with plural forms: key to form ("one", "few", ...) to text.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, string>> Plurals { get; }

    /// <summary>Every key the file gives, plain or plural.</summary>
    public IEnumerable<string> Keys => Texts.Keys.Concat(Plurals.Keys);

    public bool Has(string key) => Texts.ContainsKey(key) || Plurals.ContainsKey(key);

    /// <summary>Reads a file; anything wrong in it throws a <see cref="FormatException"/> "FILE:LINE: what is wrong".</summary>
    public static LanguageFile Load(string path)
    {
        string content;
        try { content = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true)); }
        catch (DecoderFallbackException) { throw new FormatException($"{path}: not UTF-8 text"); }
        return Parse(content, path);
    }

    public static LanguageFile Parse(string content, string where)
    {
        string? code = null, name = null;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var plurals = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var number = 0;
        foreach (var raw in content.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            FormatException Bad(string what) => new($"{where}:{number}: {what}");
            var equals = line.IndexOf('=');
            if (equals <= 0) throw Bad("expected 'key = text'");
            var key = line[..equals].Trim();
            var value = Value(line[(equals + 1)..].Trim(), Bad);
            if (key == "@code") code = value;
            else if (key == "@name") name = value;
            else if (key.StartsWith('@')) throw Bad($"unknown heading '{key}'");
            else if (key.EndsWith(']'))
            {
                var open = key.IndexOf('[');
                var form = open > 0 ? key[(open + 1)..^1] : "";
                if (!PluralForms.Contains(form)) throw Bad($"'{key}': the plural form must be one of {string.Join(", ", PluralForms)}");
                var stem = CheckedKey(key[..open], Bad);
                if (texts.ContainsKey(stem)) throw Bad($"'{stem}' is given both plain and with plural forms");
                var forms = plurals.TryGetValue(stem, out var f) ? f : plurals[stem] = new Dictionary<string, string>(StringComparer.Ordinal);
                if (!forms.TryAdd(form, value)) throw Bad($"'{key}' is given twice");
            }
            else
            {
                CheckedKey(key, Bad);
                if (plurals.ContainsKey(key)) throw Bad($"'{key}' is given both plain and with plural forms");
                if (!texts.TryAdd(key, value)) throw Bad($"'{key}' is given twice");
            }
        }
        if (code is null) throw new FormatException($"{where}: no '@code = ...' line naming the language");
        foreach (var (key, forms) in plurals)
            if (!forms.ContainsKey("other")) throw new FormatException($"{where}: '{key}' has no [other] form");
        return new LanguageFile(code, name ?? code, texts, plurals);
    }

    private static string CheckedKey(string key, Func<string, FormatException> bad)
    {
        if (key.Length == 0 || !key.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
            throw bad($"'{key}' is not a key (letters, digits, '.', '-' and '_')");
        return key;
    }

    /// <summary>A value as written: quoted (spaces kept) or bare (trimmed), with its escapes turned into characters.</summary>
    private static string Value(string written, Func<string, FormatException> bad)
    {
        var quoted = written.Length >= 2 && written[0] == '"' && written[^1] == '"';
        if (written.StartsWith('"') && !quoted) throw bad("a quoted text must end with a quote");
        var body = quoted ? written[1..^1] : written;
        var text = new StringBuilder(body.Length);
        for (var i = 0; i < body.Length; i++)
        {
            var c = body[i];
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (++i == body.Length) throw bad("a backslash at the end of the line");
            text.Append(body[i] switch
            {
                'n' => '\n',
                '"' => '"',
                '\\' => '\\',
                _ => throw bad($"unknown escape '\\{body[i]}' (\\n, \\\" and \\\\ are known)"),
            });
        }
        return text.ToString();
    }
}
