/*
 * Checks how language files are read, from one file's syntax up to a folder of them.
 * LanguageFile.Parse turns text into plain texts and plural forms, or throws a FormatException
 * that names the file and, where there is one, the line. LanguageSet.Load reads a folder and
 * collects such failures instead of throwing, leaving the damaged languages out. Texts then looks
 * keys up in the set, falling back to English and finally to the key itself.
 */
using Zaprun.Platform.Languages;
using Zaprun.Platform.Tests.Storage;

namespace Zaprun.Platform.Tests.Languages;

public class LanguageFileTests
{
    /// <summary>
    /// In a raw string the backslashes stay as written, so turning \n and \" into characters is the
    /// parser's work and not C#'s.
    /// </summary>
    private const string English = """
        # the source
        @code = en
        @name = English
        menu.play = PLAY
        hud.distance = " Distance : "
        note = two\nlines with a \"quote\" and a \\
        coins[one] = {n} coin
        coins[other] = {n} coins
        greet = Hello, {name}!
        """;

    [Fact]
    public void A_file_gives_its_texts_spaces_in_quotes_escapes_and_plural_forms()
    {
        var file = LanguageFile.Parse(English, "en.lang");

        Assert.Equal(("en", "English"), (file.Code, file.Name));
        Assert.Equal("PLAY", file.Texts["menu.play"]);
        // The quotes keep the spaces at both ends and are not part of the text.
        Assert.Equal(" Distance : ", file.Texts["hud.distance"]);
        Assert.Equal("two\nlines with a \"quote\" and a \\", file.Texts["note"]);
        Assert.Equal(["one", "other"], file.Plurals["coins"].Keys.Order());
        // Plain texts come first in file order, then plural keys, so coins follows greet although
        // it stands earlier in the file. A plural key is listed once, not once per form.
        Assert.Equal(["menu.play", "hud.distance", "note", "greet", "coins"], file.Keys);
    }

    /// <summary>
    /// Problems found on a line carry its number. Those known only once the whole text is read,
    /// such as a missing [other] form or a missing code, name the file alone.
    /// </summary>
    [Theory]
    [InlineData("@code = de\nmenu.play SPIELEN", "de.lang:2: expected 'key = text'")]
    [InlineData("@code = de\nmenu.play = A\nmenu.play = B", "de.lang:3: 'menu.play' is given twice")]
    [InlineData("@code = de\ncoins[some] = x", "de.lang:2: 'coins[some]': the plural form must be one of")]
    [InlineData("@code = de\ncoins[one] = x", "de.lang: 'coins' has no [other] form")]
    [InlineData("@code = de\ncoins = x\ncoins[other] = y", "de.lang:3: 'coins' is given both plain and with plural forms")]
    [InlineData("@code = de\nbad key = x", "de.lang:2: 'bad key' is not a key")]
    [InlineData("@code = de\nsay = \"open", "de.lang:2: a quoted text must end with a quote")]
    [InlineData("@code = de\nsay = a \\t b", "de.lang:2: unknown escape '\\t'")]
    [InlineData("@lang = de\nsay = x", "de.lang:1: unknown heading '@lang'")]
    [InlineData("menu.play = SPIELEN", "de.lang: no '@code = ...' line")]
    public void A_damaged_file_is_refused_with_its_line_and_what_is_wrong(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => LanguageFile.Parse(text, "de.lang"));
        // Compares the beginning only, since some rows leave off the end of the message, such as
        // the list of plural forms.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_damaged_translation_gives_one_message_and_its_language_shows_in_english()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "en.lang"), English);
        File.WriteAllText(Path.Combine(folder.Path, "de.lang"), "@code = de\nmenu.play SPIELEN\n");
        // The bytes 0xff and 0xfe never occur in UTF-8, so the file fails before its lines are
        // looked at.
        File.WriteAllBytes(Path.Combine(folder.Path, "fr.lang"), [0x40, 0xff, 0xfe, 0x0a]);
        // The syntax is sound here, and what fails is the code uk in a file named ru.
        File.WriteAllText(Path.Combine(folder.Path, "ru.lang"), "@code = uk\nmenu.play = ГРАТИ\n");

        var set = LanguageSet.Load(folder.Path);

        Assert.Equal(["en"], set.Languages.Select(l => l.Code));
        // Assert.Collection also demands exactly three problems, in this order.
        Assert.Collection(set.Problems,
            p => Assert.Equal($"language file {Path.Combine(folder.Path, "de.lang")}:2: expected 'key = text'; its texts show in English", p),
            p => Assert.Contains("fr.lang: not UTF-8 text", p),
            p => Assert.Contains("ru.lang: '@code = uk' does not match the file's name (ru)", p));
        string At(string name) => Path.Combine(folder.Path, name);
        // Damaged holds the same failures with the path and the reason apart, so the line number
        // moves into the reason.
        Assert.Equal([new DamagedLanguageFile(At("de.lang"), "line 2: expected 'key = text'"), new DamagedLanguageFile(At("fr.lang"), "not UTF-8 text"),
            new DamagedLanguageFile(At("ru.lang"), "'@code = uk' does not match the file's name (ru)")], set.Damaged);
        // German is chosen but was not loaded, so the lookup goes to English.
        var texts = new Texts(set, () => "de");
        Assert.Equal("PLAY", texts.Get("menu.play"));
    }

    [Fact]
    public void Without_a_readable_english_file_keys_show_as_themselves()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "en.lang"), "@code = en\nmenu.play PLAY\n");

        var set = LanguageSet.Load(folder.Path);

        // One problem for the damaged file itself and a second because no English is left to fall
        // back on.
        Assert.Equal(2, set.Problems.Count);
        Assert.Contains("no readable English texts", set.Problems[1]);
        Assert.Equal("menu.play", new Texts(set).Get("menu.play"));
    }
}
