/*
 * Measures text as it is drawn, not as it is configured, and checks how the text size choice is
 * applied and kept. The size test opens panels one at a time in a small window and looks for the
 * smallest text in the UI's draw list. The large text test compares one label before and after the
 * switch, then starts again over the same folder. The last test feeds damaged files to the reader.
 */
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Desktop;

/// <summary>The text size setting: nothing drawn below 13 px at the default window, large remembered and applied everywhere.</summary>
public sealed class TextSizeTests
{
    /// <summary>
    /// Runs two frames so the draw list reflects the current panels, then keeps the minimum font
    /// size over the non-empty text items. The name and text of that item go out through which, so
    /// a failure can say what is too small. With no text drawn it returns float.MaxValue.
    /// </summary>
    static float SmallestText(GameHarness game, out string which)
    {
        game.Frame(2);
        float smallest = float.MaxValue;
        which = "";
        foreach (var item in game.Runtime.Ui.DrawItems)
        {
            if (item.kind != UiDrawKind.Text || string.IsNullOrEmpty(item.text)) continue;
            if (item.fontSize < smallest)
            {
                smallest = item.fontSize;
                which = item.graphic?.name + ": " + item.text;
            }
        }
        return smallest;
    }

    [Theory]
    [InlineData(LanguageType.繁中)]
    [InlineData(LanguageType.簡中)]
    [InlineData(LanguageType.Deutsch)]
    public void At_normal_size_no_text_of_any_panel_draws_below_13_px_in_a_540_by_960_window(LanguageType language)
    {
        using var game = new GameHarness().WithLevels(1, 2, 9).WithRecord(9, 9, language).BootToStartCard();
        // The window size is set after boot and before the first measurement, so the frames run by
        // SmallestText lay the text out for 540 by 960.
        game.Runtime.ScreenWidth = 540;
        game.Runtime.ScreenHeight = 960;
        var main = game.Main!;
        // The null entry measures the bare start card. Each panel is closed again before the next
        // opens, so a failure belongs to the panel named in its message.
        foreach (var panel in new[] { null, main.SettingPanel, main.MenuPanel, main.InfoPanel, main.LanguagePanel, main.GhostNotesPanel, main.HintsPanel, main.LeavePanel })
        {
            panel?.SetActive(true);
            float smallest = SmallestText(game, out string which);
            // The small allowance absorbs float rounding in the scaling: 12.995 passes, 12.98
            // fails.
            Assert.True(smallest >= 13f - 0.01f, $"{panel?.name ?? "start card"}: {which} draws at {smallest:0.0} px");
            panel?.SetActive(false);
        }
    }

    [Fact]
    public void Large_text_is_applied_at_once_and_remembered_for_the_next_start()
    {
        string data = Directory.CreateTempSubdirectory("hr-text-size-").FullName;
        try
        {
            float normal, large;
            using (var game = GameHarness.OverDataFolder(data).WithLevels(1).WithRecord(1, 1).Start())
            {
                var main = game.Main!;
                main.SettingPanel!.SetActive(true);
                game.Frame(2);
                var label = game.FindActive<TextSizeSwitch>("TextSize")!.label!;
                Assert.Equal("Text size: normal", label.text);
                // Taken from the same label that is measured again after the press, so the ratio
                // of the two sizes is the scale alone.
                normal = label.DrawnSize;

                game.PressButton("TextSize");
                Assert.Equal("Text size: large", label.text);
                Assert.True(main.LargeText);
                large = label.DrawnSize;
                // Compared to three decimals because the drawn size is a product of floats.
                Assert.Equal(normal * TextSizeChoice.LargeScale, large, 3);
            }
            using (var again = GameHarness.OverDataFolder(data).WithLevels(1).BootToStartCard())
            {
                Assert.True(again.Main!.LargeText);
                // Checks the scale of the whole UI, which shows the stored choice reaching more
                // than the one label measured above.
                Assert.Equal(TextSizeChoice.LargeScale, again.Runtime.Ui.TextScale);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("{\"size\":\"huge\"}")]
    [InlineData("not json")]
    [InlineData("[]")]
    public void A_damaged_choice_reads_as_normal_with_a_log_line(string content)
    {
        string data = Directory.CreateTempSubdirectory("hr-text-size-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "Display"));
            File.WriteAllText(Path.Combine(data, TextSizeChoice.FileName), content);
            var log = new HauntedRooms.Engine.Core.Log();
            var lines = new List<string>();
            log.AddSink((_, line) => lines.Add(line));
            // False stands for normal size; the log line is what shows that the file was found
            // damaged.
            Assert.False(TextSizeChoice.ReadLarge(data, log));
            Assert.Contains(lines, l => l.Contains("Text size", StringComparison.Ordinal));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
