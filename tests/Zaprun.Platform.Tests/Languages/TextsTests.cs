/*
 * Checks how Texts picks a language and finds the words for a key. The tests share one read-only
 * set built from short in-memory files: English as the source, and three translations with gaps
 * left on purpose. Texts gets the player's choice through a function and reads it anew, so a
 * changed setting takes effect without rebuilding anything. The last test follows such a change
 * through a World to its labels.
 */
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Languages;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;

namespace Zaprun.Platform.Tests.Languages;

public class TextsTests
{
    /// <summary>
    /// German lacks menu.exit and greet, which the fallback test relies on. Russian has four plural
    /// forms where the others have two.
    /// </summary>
    private static readonly LanguageSet Set = new(
        LanguageFile.Parse("@code = en\n@name = English\nmenu.play = PLAY\nmenu.exit = EXIT\ncoins[one] = {n} coin\ncoins[other] = {n} coins\ngreet = Hi {name}, {n}", "en"),
        [
            LanguageFile.Parse("@code = de\n@name = Deutsch\nmenu.play = SPIELEN\ncoins[one] = {n} Münze\ncoins[other] = {n} Münzen", "de"),
            LanguageFile.Parse("@code = ru\n@name = Русский\nmenu.play = ИГРАТЬ\nmenu.exit = ВЫХОД\ncoins[one] = {n} монета\ncoins[few] = {n} монеты\ncoins[many] = {n} монет\ncoins[other] = {n} монеты", "ru"),
            LanguageFile.Parse("@code = pt-BR\n@name = Português\nmenu.play = JOGAR\ncoins[one] = {n} moeda\ncoins[other] = {n} moedas", "pt-BR"),
        ]);

    /// <summary>
    /// Russian goes by the last digits: 1 and 21 take [one], 3 takes [few], and 0, 5, 11 and 112
    /// take [many], because endings 11 to 14 override the last digit. Brazilian Portuguese counts 0
    /// as [one], while German puts it under [other].
    /// </summary>
    [Theory]
    [InlineData("ru", 1, "1 монета")]
    [InlineData("ru", 3, "3 монеты")]
    [InlineData("ru", 5, "5 монет")]
    [InlineData("ru", 11, "11 монет")]
    [InlineData("ru", 21, "21 монета")]
    [InlineData("ru", 112, "112 монет")]
    [InlineData("ru", 0, "0 монет")]
    [InlineData("de", 1, "1 Münze")]
    [InlineData("de", 0, "0 Münzen")]
    [InlineData("pt-BR", 0, "0 moeda")]
    [InlineData("pt-BR", 2, "2 moedas")]
    [InlineData("en", 1, "1 coin")]
    [InlineData("en", 1000000, "1000000 coins")]
    public void A_number_takes_its_languages_plural_form(string language, int n, string shown)
    {
        var texts = new Texts(Set, () => language);
        Assert.Equal(shown, texts.Plural("coins", n));
    }

    [Fact]
    public void A_key_missing_from_a_translation_shows_in_english_with_one_warning_naming_it()
    {
        var texts = new Texts(Set, () => "de");
        using var log = Log.Capture();

        // The missing key is asked for twice, yet the log below holds one warning for it.
        Assert.Equal(("SPIELEN", "EXIT", "EXIT"), (texts.Get("menu.play"), texts.Get("menu.exit"), texts.Get("menu.exit")));
        Assert.Equal("Hi Ann, 4", texts.Format("greet", ("name", "Ann"), ("n", 4)));
        // A key missing from English too comes back as itself, with one warning for each of the
        // two languages searched.
        Assert.Equal("nothing.here", texts.Get("nothing.here"));

        Assert.Equal([
            "warning: text 'menu.exit' is missing from the Deutsch texts (de); showing it in English",
            "warning: text 'greet' is missing from the Deutsch texts (de); showing it in English",
            "warning: text 'nothing.here' is missing from the Deutsch texts (de); showing it in English",
            "warning: text 'nothing.here' is missing from the English texts (en); showing it in English",
        ], log.Lines);
    }

    /// <summary>
    /// With auto, a system language matches by its main part when the region differs, so de-AT
    /// finds de and pt-PT finds pt-BR. A choice that is not in the set goes straight to English and
    /// not to the system's language.
    /// </summary>
    [Theory]
    [InlineData("auto", "de-AT", "de")]
    [InlineData("auto", "pt-PT", "pt-BR")]
    [InlineData("auto", "ja-JP", "en")]
    [InlineData("auto", null, "en")]
    [InlineData("ru", "de-DE", "ru")]
    [InlineData("pt-BR", null, "pt-BR")]
    [InlineData("xx", "de-DE", "en")]
    public void The_language_follows_the_players_choice_else_the_systems_else_english(string choice, string? system, string shown)
    {
        var texts = new Texts(Set, () => choice, system);
        Assert.Equal(shown, texts.Current.Code);
    }

    [Fact]
    public void A_label_with_a_key_changes_language_at_once_and_a_text_set_in_code_stays()
    {
        var settings = new PlayerSettings { Language = "en" };
        var world = new World(new WorldOptions { Languages = Set, PlayerSettings = settings });
        var keyed = world.CreateObject("Play").AddComponent<TextLabel>();
        keyed.Key = "menu.play";
        var plain = world.CreateObject("Name").AddComponent<TextLabel>();
        plain.Text = "Ann";
        // Taken before the change, so the check below can show that one switch of language raises
        // the version by exactly one.
        var before = world.Texts.Version;

        Assert.Equal("PLAY", keyed.Text);
        settings.Language = "ru";
        // The label was not touched after the setting changed, so its text must be looked up again
        // when read.
        Assert.Equal(("ИГРАТЬ", "Ann"), (keyed.Text, plain.Text));
        Assert.Equal(before + 1, world.Texts.Version);
        Assert.Equal("ИГРАТЬ", new string(keyed.Chars));
        // Setting the text drops the key, so the later switch to German leaves the label as typed.
        keyed.Text = "typed";
        settings.Language = "de";
        Assert.Equal(("typed", null), (keyed.Text, keyed.Key));
    }
}
