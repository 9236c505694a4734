using System.Globalization;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// Picks a text table's element for a language: the language's own, else English with one log line saying
/// so, else none (also logged). Every panel reads its texts through here, so all of them fall back alike.
/// </summary>
public static class TextLookup
{
    /// <summary>The language shown when a table lacks the player's.</summary>
    public const LanguageType Fallback = LanguageType.English;

    /// <summary>The player's language; English before the game has started.</summary>
    public static int PlayerLanguage => MainManager.instance?.LanguageIndex ?? (int)Fallback;

    /// <summary>The element of <paramref name="table"/> for the player's language; <paramref name="what"/> names it in the log.</summary>
    public static T? InPlayerLanguage<T>(IReadOnlyList<T> table, string what) where T : class =>
        InLanguage(table, PlayerLanguage, what);

    /// <summary>The element of <paramref name="table"/> for <paramref name="language"/>, else English, else none.</summary>
    public static T? InLanguage<T>(IReadOnlyList<T> table, int language, string what) where T : class
    {
        if (language >= 0 && language < table.Count) return table[language];
        int fallback = (int)Fallback;
        string lang = language.ToString(CultureInfo.InvariantCulture);
        if (fallback < table.Count)
        {
            Log.Warning(what + ": no texts for language " + lang + ", showing English");
            return table[fallback];
        }
        Log.Warning(what + ": no texts for language " + lang + ", nor English");
        return null;
    }
}
