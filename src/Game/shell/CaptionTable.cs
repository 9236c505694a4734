using System.Text.Json;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// What each sound says to a player who cannot hear it: one line per sound name, per language, in
/// <see cref="LanguageType"/> order. Sounds that carry no meaning of their own are listed in <see cref="Wordless"/>.
/// </summary>
public sealed class CaptionTable
{
    /// <summary>The table's text asset.</summary>
    public const string AssetPath = "Text/Caption";

    /// <summary>Interface clicks and the result jingles: their screens already say what happened.</summary>
    public static readonly IReadOnlyList<string> Wordless = ["UI1", "clearstage", "fail", "get", "paper", "put", "start", "swipe"];

    readonly List<Dictionary<string, string>> _languages = new();

    /// <summary>How many languages the table holds (seven when whole).</summary>
    public int LanguageCount => _languages.Count;

    /// <summary>True when <paramref name="sound"/> is meant to play without a caption.</summary>
    public static bool IsWordless(string sound)
    {
        for (int i = 0; i < Wordless.Count; i++)
            if (string.Equals(Wordless[i], sound, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// The table read from <paramref name="source"/>. A missing or broken asset is logged and gives an empty
    /// table: sounds then play uncaptioned rather than stop the game.
    /// </summary>
    public static CaptionTable Load(Func<string, string?> source)
    {
        var table = new CaptionTable();
        TextTableReader.Read(source, AssetPath, "text", table._languages, element =>
        {
            var lines = new Dictionary<string, string>(StringComparer.Ordinal);
            if (element.ValueKind != JsonValueKind.Object) return lines;
            foreach (var member in element.EnumerateObject())
                if (member.Value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(member.Value.GetString()))
                    lines[member.Name] = member.Value.GetString()!;
            return lines;
        });
        return table;
    }

    /// <summary>
    /// The caption of <paramref name="sound"/> in <paramref name="language"/>; English where that language lacks
    /// it; none for a wordless or unknown sound.
    /// </summary>
    public string? Line(string sound, int language)
    {
        if (IsWordless(sound)) return null;
        if ((uint)language < (uint)_languages.Count && _languages[language].TryGetValue(sound, out var line)) return line;
        int english = (int)LanguageType.English;
        if (english < _languages.Count && _languages[english].TryGetValue(sound, out line))
        {
            Log.Warning("CaptionTable: no caption for \"" + sound + "\" in language " + language + "; showing the English one");
            return line;
        }
        return null;
    }
}
