/*
 * Covers the setting that lets the player reveal hotspots: the switch drives a permission flag on
 * the main object and the visibility of the reveal button on the HUD. The first test presses the
 * switch, closes the panel to see the button appear, then boots again over the same folder.
 * Damaged files are checked twice, once through the reader with its log and once through a real
 * start. The last test covers an absent file and a round trip of both values.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Desktop;

/// <summary>"Allow hotspot reveal" on the settings panel: off until chosen, shows the HUD's eye, remembered across starts.</summary>
public sealed class HotspotRevealSettingTests
{
    [Fact]
    public void The_switch_allows_the_reveal_shows_the_eye_and_the_choice_holds_at_the_next_start()
    {
        string data = Directory.CreateTempSubdirectory("hr-reveal-").FullName;
        try
        {
            using (var game = GameHarness.OverDataFolder(data).WithLevels(1).WithRecord(1, 1).Start())
            {
                var main = game.Main!;
                Assert.False(main.HotspotRevealAllowed);
                // activeInHierarchy is false if the button or a parent is inactive, so it answers
                // whether the eye can be seen at all.
                Assert.False(main.RevealBtn!.gameObject.activeInHierarchy);
                main.SettingPanel!.SetActive(true);
                game.Frame(2);
                var label = game.FindActive<HotspotRevealSwitch>("HotspotReveal")!.label!;
                Assert.Equal("Allow hotspot reveal: off", label.text);

                game.PressButton("HotspotReveal");
                Assert.True(main.HotspotRevealAllowed);
                Assert.Equal("Allow hotspot reveal: on", label.text);
                // With the settings panel still open only the button's own flag is checked; real
                // visibility is checked after the panel closes.
                Assert.True(main.RevealBtn.gameObject.activeSelf);
                game.PressButton("HotspotReveal");
                Assert.False(main.HotspotRevealAllowed);
                Assert.False(main.RevealBtn.gameObject.activeSelf);
                // Pressed a third time to leave the reveal allowed, which is what the visibility
                // check and the second start both rely on.
                game.PressButton("HotspotReveal");
                main.SettingPanel.SetActive(false);
                game.Frame(2);
                Assert.True(main.RevealBtn.gameObject.activeInHierarchy);
            }
            using (var again = GameHarness.OverDataFolder(data).WithLevels(1).BootToStartCard())
            {
                Assert.True(again.Main!.HotspotRevealAllowed);
                // At the start card the button's own flag is enough to show that the stored choice
                // was applied during boot.
                Assert.True(again.Main.RevealBtn!.gameObject.activeSelf);
            }
            Assert.True(HotspotRevealChoice.ReadAllowed(data, new Log()));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The rows fail in different ways: a word that is neither choice, a boolean where a string is
    /// expected, valid JSON under another key, text that is not JSON, and JSON that is not an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"reveal\":\"maybe\"}")]
    [InlineData("{\"reveal\":true}")]
    [InlineData("{\"captions\":\"on\"}")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("")]
    public void A_damaged_choice_leaves_the_reveal_off_with_a_log_line(string content)
    {
        string data = Directory.CreateTempSubdirectory("hr-reveal-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "Display"));
            File.WriteAllText(Path.Combine(data, HotspotRevealChoice.FileName), content);
            var log = new Log();
            var lines = new List<string>();
            log.AddSink((_, line) => lines.Add(line));
            Assert.False(HotspotRevealChoice.ReadAllowed(data, log));
            Assert.Contains(lines, l => l.Contains("Hotspot reveal", StringComparison.Ordinal));

            // A full start over the same damaged file shows that it neither stops the boot nor
            // turns the reveal on. The harness is disposed when the try block ends, before the
            // finally block deletes its folder.
            using var game = GameHarness.OverDataFolder(data).WithLevels(1).WithRecord(1, 1).Start();
            Assert.False(game.Main!.HotspotRevealAllowed);
            Assert.False(game.Main.RevealBtn!.gameObject.activeInHierarchy);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void No_stored_choice_is_off_and_both_choices_read_back()
    {
        string data = Directory.CreateTempSubdirectory("hr-reveal-").FullName;
        try
        {
            var log = new Log();
            Assert.False(HotspotRevealChoice.ReadAllowed(data, log));
            // Allowed is written first because a read of false would also come from a missing
            // file.
            foreach (bool allowed in new[] { true, false })
            {
                Assert.True(HotspotRevealChoice.Write(data, allowed, log));
                Assert.Equal(allowed, HotspotRevealChoice.ReadAllowed(data, log));
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
