using System.Text.RegularExpressions;
using Zaprun.Platform.Languages;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Languages;

/// <summary>
/// The game's language files: six languages, every translation giving every English key (the check
/// lists each key missing from any translation), no key English lacks, no place to fill in that the
/// game does not fill, and only letters the labels can draw; and every key the scenes and the code
/// ask for is in the English file.
/// </summary>
public partial class LanguageFilesTests
{
    private static readonly string Root = RepositoryRoot();
    private static readonly LanguageSet Set = LanguageSet.Load(Path.Combine(Root, "scenes", LanguageSet.Folder));

    [Fact]
    public void Six_languages_are_read_without_a_problem()
    {
        Assert.Empty(Set.Problems);
        Assert.Equal(["en", "de", "es", "fr", "pt-BR", "ru"], Set.Languages.Select(l => l.Code));
    }

    [Fact]
    public void Every_translation_gives_every_english_key_and_no_other()
    {
        var missing = Set.MissingKeys().Where(m => m.Missing.Count > 0).Select(m => $"{m.Code} lacks: {string.Join(", ", m.Missing)}");
        var unknown = Set.UnknownKeys().Where(m => m.Unknown.Count > 0).Select(m => $"{m.Code} has keys English does not: {string.Join(", ", m.Unknown)}");
        var problems = missing.Concat(unknown).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_translation_fills_in_only_what_the_english_text_has_and_draws_only_letters_the_labels_have()
    {
        var problems = new List<string>();
        foreach (var language in Set.Languages)
            foreach (var (key, text) in Texts(language))
            {
                var english = Texts(Set.Source).Where(t => t.Key == key).SelectMany(t => Places(t.Text)).ToHashSet();
                // "Action" and "Reason" are the capitalised forms the game passes beside "action" and "reason".
                english.UnionWith(english.Select(p => char.ToUpperInvariant(p[0]) + p[1..]).ToList());
                english.UnionWith(english.Select(p => char.ToLowerInvariant(p[0]) + p[1..]).ToList());
                foreach (var place in Places(text).Where(p => !english.Contains(p)))
                    problems.Add($"{language.Code} {key}: '{{{place}}}' is not filled in by the game");
                foreach (var c in text.Where(c => c != '\n' && !GlyphSet.Contains(c)))
                    problems.Add($"{language.Code} {key}: '{c}' (U+{(int)c:X4}) would show as a box");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_key_the_scenes_and_the_code_ask_for_is_in_the_english_file()
    {
        var root = Root;
        var asked = new List<(string Where, string Key)>();
        foreach (var scene in Directory.GetFiles(Path.Combine(root, "scenes"), "*.json", SearchOption.AllDirectories))
            foreach (Match m in SceneKey().Matches(File.ReadAllText(scene)))
                asked.Add((Path.GetFileName(scene), m.Groups[1].Value));
        foreach (var folder in new[] { "game", "app", "platform" })
            foreach (var code in Directory.GetFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
                foreach (Match m in CodeKey().Matches(File.ReadAllText(code)))
                    asked.Add((Path.GetFileName(code), m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value));

        Assert.NotEmpty(asked);
        var unknown = asked.Where(a => !Set.Source.Has(a.Key)).Select(a => $"{a.Where}: '{a.Key}'").Distinct().ToList();
        Assert.True(unknown.Count == 0, "not in en.lang:\n" + string.Join("\n", unknown));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zaprun.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Zaprun.slnx above {AppContext.BaseDirectory}: the check reads the source tree");
    }

    private static IEnumerable<(string Key, string Text)> Texts(LanguageFile language) =>
        language.Texts.Select(t => (t.Key, t.Value)).Concat(language.Plurals.SelectMany(p => p.Value.Values.Select(v => (p.Key, v))));

    private static IEnumerable<string> Places(string text) => PlaceName().Matches(text).Select(m => m.Groups[1].Value);

    [GeneratedRegex("\\{([A-Za-z-]+)\\}")]
    private static partial Regex PlaceName();

    [GeneratedRegex("\"Key\":\\s*\"([^\"]+)\"")]
    private static partial Regex SceneKey();

    /// <summary>
    /// A key written in code: a quoted text such as "menu.play" given to a look-up or a label, or
    /// one of the words of the options and the notices ("options.music", "notice.crash.title").
    /// </summary>
    [GeneratedRegex("(?:(?:Get|GetOr|Format|Plural|English)\\(|Key = )\"([a-z][a-z0-9-]*\\.[a-z0-9.-]*[a-z0-9])\"|\"((?:options|notice|hud|menu|common|gameover|pause|replay|ad)\\.[a-z0-9.-]*[a-z0-9])\"")]
    private static partial Regex CodeKey();
}
