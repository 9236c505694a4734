/*
 * Pins down how a locale name becomes a SystemLanguage and which source supplies that name.
 * FromLocale is tested alone with a table of names. FromSystem is tested with a variable lookup
 * and a culture passed in, so the results do not hang on the machine's own settings.
 */
using System.Globalization;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Platform;

public class LocaleLanguageTests
{
    /// <summary>
    /// For Chinese the script outranks the region: zh_HK is traditional by region, but zh-Hans-HK
    /// is simplified because Hans is named. An encoding after the dot or a modifier after the @
    /// does not change the answer.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CHT", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG.GB18030", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("es_ES", SystemLanguage.Spanish)]
    [InlineData("fr_CA", SystemLanguage.French)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("pt_PT@euro", SystemLanguage.Portuguese)]
    [InlineData("de_DE", SystemLanguage.German)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void Locale_names_map_to_languages(string? locale, SystemLanguage expected) =>
        Assert.Equal(expected, LocaleLanguage.FromLocale(locale));

    [Theory]
    [InlineData("de_DE", "fr_FR", "es_ES", SystemLanguage.German)]
    [InlineData("", "fr_FR", "es_ES", SystemLanguage.French)]
    [InlineData(null, null, "zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData(" ", "", null, SystemLanguage.Japanese)]
    public void The_first_set_variable_wins_then_the_ui_culture(string? lcAll, string? lcMessages, string? lang,
        SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // Japanese appears in no variable of the table, so getting it proves that the culture was
        // used. That happens in the last row, where a blank LC_ALL counts as unset.
        var language = LocaleLanguage.FromSystem(n => env.GetValueOrDefault(n), CultureInfo.GetCultureInfo("ja-JP"));
        Assert.Equal(expected, language);
    }

    [Fact]
    public void The_invariant_culture_reads_as_english()
    {
        // With no variable set, the invariant culture must give English, although a null locale
        // passed to FromLocale gives Unknown.
        Assert.Equal(SystemLanguage.English, LocaleLanguage.FromSystem(_ => null, CultureInfo.InvariantCulture));
    }
}
