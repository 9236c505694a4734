/*
 * Ties Tooltip.json to two other shipped sources: its member names must be names of objects in
 * GameScene.json, and its hint and notes lines must use the Glossary's words. Each language runs
 * as a case under its enum name, which finds the glossary entry, while the parsed value indexes
 * the table.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>The HUD's labels name buttons the game scene has, with the glossary's words for hints and notes.</summary>
public sealed class TooltipTextTests
{
    public static TheoryData<string> Languages() => new(Enum.GetNames<LanguageType>());

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_names_a_button_of_the_game_scene_and_the_hint_and_notes_labels_use_the_glossary_words(string language)
    {
        int index = (int)Enum.Parse<LanguageType>(language);
        var hud = Glossary.All().Single(g => g.Language == language).Hud;
        using var doc = ShippedTexts.Open("Tooltip.json");
        var lines = doc.RootElement.GetProperty("text")[index].EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);

        string scene = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes", "GameScene.json"));
        // The scene is searched as text, not parsed, so the match needs exactly one space after
        // the colon.
        foreach (var key in lines.Keys)
            Assert.True(Regex.IsMatch(scene, "\"name\": \"" + Regex.Escape(key) + "\""), $"no object \"{key}\" in the game scene");
        // The word may stand anywhere in the line, in any case.
        foreach (var key in new[] { "HintsPanelBtn1", "HintsPanelBtn2", "GhostPT" })
            Assert.Contains(hud["hint"], lines[key], StringComparison.OrdinalIgnoreCase);
        Assert.Contains(hud["notes"], lines["NotesPanelBtn"], StringComparison.OrdinalIgnoreCase);
        // Both ends are inclusive: an empty line fails, 40 characters pass and 41 fail.
        Assert.All(lines.Values, line => Assert.InRange(line.Length, 1, 40));
    }
}
