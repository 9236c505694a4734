using System.Globalization;

namespace HauntedRooms.Engine.Platform;

/// <summary>
/// Maps an OS locale ("zh_TW.UTF-8", "zh-Hant-TW", "pt_BR@euro", "C") to a <see cref="SystemLanguage"/>.
/// The "C" and "POSIX" locales are read as English: they are the system's untranslated messages.
/// A bare "zh" is <see cref="SystemLanguage.Chinese"/>: the script is unknown, and the game decides.
/// </summary>
public static class LocaleLanguage
{
    static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };
    static readonly char[] CodesetOrModifier = { '.', '@' };

    static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi, ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian, ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>
    /// The system language: the first non-empty of LC_ALL, LC_MESSAGES and LANG, else the UI culture.
    /// </summary>
    public static SystemLanguage FromSystem(Func<string, string?> environment, CultureInfo uiCulture)
    {
        foreach (var name in LocaleVariables)
        {
            string? value = environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
        }
        // The invariant culture is .NET's "C" locale.
        return uiCulture.Name.Length == 0 ? SystemLanguage.English : FromLocale(uiCulture.Name);
    }

    /// <summary>The language of one locale name; <see cref="SystemLanguage.Unknown"/> when it names none.</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        string name = locale.Trim();
        int cut = name.IndexOfAny(CodesetOrModifier);
        if (cut >= 0) name = name[..cut];
        if (name is "C" or "POSIX") return SystemLanguage.English;

        string[] parts = name.Split('_', '-');
        string code = parts[0].ToLowerInvariant();
        if (code == "zh") return Chinese(parts);
        return ByCode.TryGetValue(code, out var language) ? language : SystemLanguage.Unknown;
    }

    // A script subtag decides; otherwise the region: Taiwan, Hong Kong and Macau write traditional.
    static SystemLanguage Chinese(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i].ToUpperInvariant())
            {
                case "HANT" or "CHT": return SystemLanguage.ChineseTraditional;
                case "HANS" or "CHS": return SystemLanguage.ChineseSimplified;
            }
        }
        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i].ToUpperInvariant())
            {
                case "TW" or "HK" or "MO": return SystemLanguage.ChineseTraditional;
                case "CN" or "SG" or "MY": return SystemLanguage.ChineseSimplified;
            }
        }
        return SystemLanguage.Chinese;
    }
}
