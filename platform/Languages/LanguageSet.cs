using System.Collections.Concurrent;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Languages;

/// <summary>
/// Every language file of a data folder (<c>lang/*.lang</c>), read once: English, the source every
/// other language falls back to, and the translations that could be read. A file that cannot be
/// read is left out with one message naming it and what is wrong, so its language shows in English.
/// </summary>
public sealed class LanguageSet
{
    public const string Folder = "lang";
    public const string English = "en";

    private static readonly ConcurrentDictionary<string, LanguageSet> Read = new(StringComparer.Ordinal);

    public LanguageSet(LanguageFile english, IEnumerable<LanguageFile> translations, IReadOnlyList<string>? problems = null,
        IReadOnlyList<DamagedLanguageFile>? damaged = null)
    {
        Source = english;
        Languages = new[] { english }.Concat(translations.Where(t => t.Code != English).OrderBy(t => t.Code, StringComparer.Ordinal)).ToArray();
        Problems = problems ?? [];
        Damaged = damaged ?? [];
    }

    /// <summary>The English texts, as the game's data gives them.</summary>
    public LanguageFile Source { get; }

    /// <summary>English first, then the translations by code.</summary>
    public IReadOnlyList<LanguageFile> Languages { get; }

    /// <summary>What was wrong with the files left out, one message each.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The files left out, each with what is wrong in it, so the player can be told which.</summary>
    public IReadOnlyList<DamagedLanguageFile> Damaged { get; }

    /// <summary>A set with no texts at all: every key shows as itself.</summary>
    public static LanguageSet Empty { get; } = new(LanguageFile.Parse("@code = en\n@name = English", "(none)"), []);

    public LanguageFile? Find(string code) => Languages.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The language for a code such as "de-AT" or "pt_PT": the same code, else the one of the same
    /// language ("de", "pt-BR"); null when there is none.
    /// </summary>
    public LanguageFile? Match(string code)
    {
        code = code.Replace('_', '-');
        return Find(code) ?? Languages.FirstOrDefault(l => string.Equals(Primary(l.Code), Primary(code), StringComparison.OrdinalIgnoreCase));
    }

    private static string Primary(string code) => code.Split('-')[0];

    /// <summary>
    /// The languages of a data folder, read at its first use and kept for the process; each problem is
    /// logged once, when the folder is first read.
    /// </summary>
    public static LanguageSet Of(string dataRoot) => Read.GetOrAdd(Path.GetFullPath(dataRoot), root =>
    {
        var set = Load(Path.Combine(root, Folder));
        foreach (var problem in set.Problems) Log.Warn(problem);
        return set;
    });

    /// <summary>Reads every <c>.lang</c> file of a folder; a damaged English file leaves the keys themselves showing.</summary>
    public static LanguageSet Load(string folder)
    {
        var problems = new List<string>();
        var damaged = new List<DamagedLanguageFile>();
        var files = new List<LanguageFile>();
        string[] paths;
        try { paths = Directory.GetFiles(folder, "*" + LanguageFile.Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LanguageSet(Empty.Source, [], [$"language files in {folder} cannot be read ({e.Message}); texts show their keys"]);
        }
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            try
            {
                var file = LanguageFile.Load(path);
                var expected = Path.GetFileNameWithoutExtension(path);
                if (!string.Equals(file.Code, expected, StringComparison.OrdinalIgnoreCase))
                    throw new FormatException($"{path}: '@code = {file.Code}' does not match the file's name ({expected})");
                files.Add(file);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                var what = e.Message.StartsWith(path, StringComparison.Ordinal) ? e.Message : $"{path}: {e.Message}";
                problems.Add($"language file {what}; its texts show in English");
                damaged.Add(new DamagedLanguageFile(path, DamagedLanguageFile.Problem(what, path)));
            }
        }
        var english = files.FirstOrDefault(f => f.Code == English);
        if (english is null)
        {
            problems.Add($"no readable English texts ({Path.Combine(folder, English + LanguageFile.Extension)}); texts show their keys");
            english = Empty.Source;
        }
        return new LanguageSet(english, files, problems, damaged);
    }

    /// <summary>For each translation, the English keys it does not give, in the English file's order.</summary>
    public IEnumerable<(string Code, IReadOnlyList<string> Missing)> MissingKeys() =>
        Languages.Skip(1).Select(l => (l.Code, (IReadOnlyList<string>)Source.Keys.Where(k => !l.Has(k)).ToList()));

    /// <summary>For each translation, the keys it gives that English does not (spelt wrong, or left over).</summary>
    public IEnumerable<(string Code, IReadOnlyList<string> Unknown)> UnknownKeys() =>
        Languages.Skip(1).Select(l => (l.Code, (IReadOnlyList<string>)l.Keys.Where(k => !Source.Has(k)).ToList()));
}

/// <summary>A language file that could not be read: where it is, and what is wrong ("line 12: expected 'key = text'").</summary>
public sealed record DamagedLanguageFile(string File, string What)
{
    /// <summary>What is wrong, from a message that begins with the file's path (and perhaps ":LINE").</summary>
    internal static string Problem(string message, string path)
    {
        var rest = message[path.Length..];
        var colon = rest.IndexOf(':', 1);
        if (rest.StartsWith(':') && colon > 1 && int.TryParse(rest[1..colon], out var line)) return $"line {line}: {rest[(colon + 1)..].Trim()}";
        return rest.TrimStart(':', ' ');
    }
}
