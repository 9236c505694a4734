/*
 * Follows the gentle scares choice from the switch to the engine and on to the next start.
 * Pressing the switch has to change the label, the audio startle headroom and the flash easing
 * together. A second game over the same data folder must then come up with both engine settings
 * already applied. The remaining tests read and write the choice without a game, covering damaged,
 * missing and valid files.
 */
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Desktop;

/// <summary>The gentle scares switch on the settings panel: off by default, into the engine at once, remembered across starts.</summary>
public sealed class GentleScaresSettingTests
{
    [Fact]
    public void The_switch_holds_scares_down_and_eases_flashes_and_the_choice_holds_at_the_next_start()
    {
        string data = Directory.CreateTempSubdirectory("hr-gentle-").FullName;
        try
        {
            using (var game = GameHarness.OverDataFolder(data).WithLevels(1).WithRecord(1, 1).Start())
            {
                // Off by default: the game sounds and shows as it always has.
                Assert.False(game.Main!.GentleScares);
                // Null is the off state for the headroom; switching on puts
                // GentleScaresChoice.Headroom there, and switching off has to bring null back.
                Assert.Null(game.Runtime.Audio.StartleHeadroom);
                Assert.False(game.Runtime.Rendering.Flashes.On);
                game.Main.SettingPanel!.SetActive(true);
                game.Frame(2);
                var label = game.FindActive<GentleScaresSwitch>("GentleScares")!.label!;
                Assert.Equal("Gentle scares: off", label.text);

                game.PressButton("GentleScares");
                Assert.Equal("Gentle scares: on", label.text);
                Assert.Equal(GentleScaresChoice.Headroom, game.Runtime.Audio.StartleHeadroom);
                Assert.True(game.Runtime.Rendering.Flashes.On);
                game.PressButton("GentleScares");
                Assert.Null(game.Runtime.Audio.StartleHeadroom);
                Assert.False(game.Runtime.Rendering.Flashes.On);
                // The third press ends on "on", the opposite of the default, so a choice that was
                // lost would show at the next start.
                game.PressButton("GentleScares");
            }
            // The data folder is what links the two games. This one stops at the start card, so
            // the choice has to reach the engine during boot, before any level is played.
            using (var again = GameHarness.OverDataFolder(data).WithLevels(1).BootToStartCard())
            {
                Assert.True(again.Main!.GentleScares);
                Assert.True(again.Runtime.Rendering.Flashes.On);
                Assert.Equal(GentleScaresChoice.Headroom, again.Runtime.Audio.StartleHeadroom);
            }
            Assert.True(GentleScaresChoice.ReadOn(data, new HauntedRooms.Engine.Core.Log()));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("{\"gentleScares\":\"maybe\"}")]
    [InlineData("{\"gentleScares\":true}")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("")]
    public void A_damaged_choice_reads_as_off_with_one_log_line(string content)
    {
        string data = Directory.CreateTempSubdirectory("hr-gentle-").FullName;
        try
        {
            // File.WriteAllText creates no folders, so the folder is made before the damaged file
            // is written.
            Directory.CreateDirectory(Path.Combine(data, "Display"));
            File.WriteAllText(Path.Combine(data, GentleScaresChoice.FileName), content);
            var log = new HauntedRooms.Engine.Core.Log();
            var lines = new List<string>();
            log.AddSink((_, line) => lines.Add(line));
            // Off is also the answer when nothing is stored, so the log line is what tells a
            // damaged file from a missing one.
            Assert.False(GentleScaresChoice.ReadOn(data, log));
            // Assert.Single fails on two matching lines as well as on none, so one damaged file
            // must not be reported twice.
            Assert.Single(lines, l => l.Contains("Gentle scares", StringComparison.Ordinal));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void No_stored_choice_is_off_and_both_choices_read_back()
    {
        string data = Directory.CreateTempSubdirectory("hr-gentle-").FullName;
        try
        {
            var log = new HauntedRooms.Engine.Core.Log();
            Assert.False(GentleScaresChoice.ReadOn(data, log));
            // Starting with true matters because false is also the answer with no file at all. The
            // sequence then overwrites in both directions, on to off and off to on.
            foreach (bool on in new[] { true, false, true })
            {
                Assert.True(GentleScaresChoice.Write(data, on, log));
                Assert.Equal(on, GentleScaresChoice.ReadOn(data, log));
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
