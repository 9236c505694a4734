/*
 * Checks two HUD details on a started game: which language the language panel marks, and whether
 * the leave panel hides what lies behind it. Started builds the game from a JSON record, the tests
 * tap or open a panel, and Shown reads the marks back as indexes to compare with the expected
 * language.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

public sealed class LanguageMarkTests
{
    static GameHarness Started(int language) =>
        new GameHarness().WithLevelsUpTo(SaveData.LastLevel).WithKnownNotes()
            .WithRecord("{\"HightLevel\": 1, \"NowLevel\": 1, \"languageType\": " + language + "}").Start();

    /// <summary>
    /// Counts a mark only while its whole parent chain is active, so a closed panel gives an empty
    /// array; open the panel first.
    /// </summary>
    static int[] Shown(LanguageButtons panel) =>
        Enumerable.Range(0, panel.marks.Length).Where(i => panel.marks[i]!.activeInHierarchy).ToArray();

    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 6)]
    [InlineData(6, 0)]
    public void The_language_panel_marks_the_players_language_and_moves_the_mark_when_it_changes(int first, int next)
    {
        using var game = Started(first);
        game.Tap(game.Main!.LanguagePanelBtn!);
        var panel = game.Main.LanguagePanel!.GetComponent<LanguageButtons>()!;
        Assert.Equal(7, panel.marks.Length);
        Assert.Equal(new[] { first }, Shown(panel));

        game.Tap(panel.buttons[next]!);
        // Choosing a language closes the panel, so it has to be opened again before the marks can
        // be read.
        Assert.False(game.Main.LanguagePanel.activeSelf);
        game.Tap(game.Main.LanguagePanelBtn!);
        Assert.Equal(new[] { next }, Shown(panel));
    }

    [Fact]
    public void The_leave_question_covers_the_game_fully()
    {
        using var game = Started(2);
        game.Main!.LeavePanel!.SetActive(true);
        game.Frame(2);
        var backdrop = game.Main.LeavePanel.GetComponent<Image>()!;
        var frame = game.Main.LeavePanel.transform.Find("Frame")!.GetComponent<Image>()!;
        foreach (var image in new[] { backdrop, frame })
        {
            Assert.Equal(1f, image.color.a);
            var picture = SvgRasterizer.Rasterize(image.sprite!.FilePath!, 1f, out string? error);
            Assert.True(picture != null, error);
            // Pixels holds four bytes each with alpha last, so the walk starts at 3 and i / 4 is
            // the pixel: index 7 is pixel 1.
            for (int i = 3; i < picture!.Pixels.Length; i += 4)
                Assert.True(picture.Pixels[i] == 255, $"{image.sprite.name}: pixel {i / 4} lets the game show through");
        }
    }
}
