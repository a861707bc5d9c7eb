/*
 * Checks how SystemLanguage.FromLocale turns the Unix locale variables into a language code, with
 * a dictionary standing in for the environment.
 */
using Zaprun.Platform.Languages;

namespace Zaprun.Platform.Tests.Languages;

public class SystemLanguageTests
{
    /// <summary>
    /// LC_ALL goes before LC_MESSAGES and that before LANG, and an empty value counts as unset. The
    /// encoding and modifier are cut off, so de_DE@euro gives de-DE. The first entry of LANGUAGE
    /// overrides the result, except under the C locale, which names no language.
    /// </summary>
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", null, "de-DE")]
    [InlineData(null, "fr_FR.UTF-8", "de_DE.UTF-8", null, "fr-FR")]
    [InlineData("ru_RU.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", null, "ru-RU")]
    [InlineData(null, null, "pt_BR", null, "pt-BR")]
    [InlineData(null, null, "de_DE@euro", null, "de-DE")]
    [InlineData(null, null, "es", null, "es")]
    [InlineData(null, null, "C.UTF-8", null, null)]
    [InlineData(null, null, "POSIX", null, null)]
    [InlineData(null, null, "", null, null)]
    [InlineData(null, null, "en_GB.UTF-8", "de:en", "de")]
    [InlineData(null, null, "C", "de:en", null)]
    [InlineData(null, "", "es_ES.UTF-8", null, "es-ES")]
    public void The_locale_variables_name_the_language_as_every_program_reads_them(string? all, string? messages, string? lang, string? language, string? code)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = language };
        Assert.Equal(code, SystemLanguage.FromLocale(name => variables.GetValueOrDefault(name)));
    }
}
