using System.Text.Json;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Flow;

/// <summary>The shipped result screen lines, read straight from the file for the tests to compare with.</summary>
internal static class ResultTexts
{
    static readonly string File_ = Path.Combine(AppContext.BaseDirectory, "Content", "Text", "Result", "Result.json");

    public static string Line(string key, LanguageType language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(File_));
        return doc.RootElement.GetProperty("text")[(int)language].GetProperty(key).GetString()!;
    }
}
