/*
 * Checks that the captions switch flips a static flag, that the choice is written under a data
 * folder, and that a later start reads it back. The first test drives a whole game through the
 * settings panel, while the other two call the choice's read and write methods directly on a
 * temporary folder. Since the flag is static and outlives a harness, the first test resets it
 * before, between and after its two games.
 */
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Desktop;

/// <summary>The captions switch on the settings panel: turns the caption lines off and on, remembered across starts.</summary>
public sealed class CaptionsSettingTests
{
    [Fact]
    public void The_switch_turns_captions_on_and_off_and_the_choice_holds_at_the_next_start()
    {
        string data = Directory.CreateTempSubdirectory("hr-captions-").FullName;
        try
        {
            // Clears whatever value an earlier test left in the static flag, so the first start
            // depends only on the empty folder.
            CaptionView.UseDefault();
            using (var game = GameHarness.OverDataFolder(data).WithLevels(1).WithRecord(1, 1).Start())
            {
                // The starting value is read, not assumed, so the test holds whichever way the
                // default points.
                bool before = CaptionView.On;
                game.Main!.SettingPanel!.SetActive(true);
                game.Frame(2);
                var label = game.FindActive<CaptionsSwitch>("Captions")!.label!;
                Assert.Equal(before ? "Captions: on" : "Captions: off", label.text);

                game.PressButton("Captions");
                Assert.Equal(!before, CaptionView.On);
                Assert.Equal(before ? "Captions: off" : "Captions: on", label.text);
                game.PressButton("Captions");
                Assert.Equal(before, CaptionView.On);
                // An odd number of presses leaves the switch opposite to where it began, so the
                // next start has to restore a changed value.
                game.PressButton("Captions");
                Assert.True(CaptionView.On != before);
            }
            bool chosen = CaptionView.On;
            // Without this reset the second start would pass on the value still in memory, even if
            // nothing had been stored.
            CaptionView.UseDefault();
            using (var again = GameHarness.OverDataFolder(data).WithLevels(1).BootToStartCard())
                Assert.Equal(chosen, CaptionView.On);
            Assert.Equal(chosen, CaptionsChoice.ReadOn(data, new HauntedRooms.Engine.Core.Log()));
        }
        finally
        {
            CaptionView.UseDefault();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("{\"captions\":\"maybe\"}")]
    [InlineData("{\"captions\":true}")]
    [InlineData("not json")]
    [InlineData("[]")]
    public void A_damaged_choice_falls_back_to_the_default_with_a_log_line(string content)
    {
        string data = Directory.CreateTempSubdirectory("hr-captions-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "Display"));
            File.WriteAllText(Path.Combine(data, CaptionsChoice.FileName), content);
            var log = new HauntedRooms.Engine.Core.Log();
            var lines = new List<string>();
            log.AddSink((_, line) => lines.Add(line));
            // Null means no usable choice, which keeps a damaged file distinct from a stored
            // "off".
            Assert.Null(CaptionsChoice.ReadOn(data, log));
            Assert.Contains(lines, l => l.Contains("Captions", StringComparison.Ordinal));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void No_stored_choice_is_the_default_and_both_choices_read_back()
    {
        string data = Directory.CreateTempSubdirectory("hr-captions-").FullName;
        try
        {
            var log = new HauntedRooms.Engine.Core.Log();
            Assert.Null(CaptionsChoice.ReadOn(data, log));
            // The second write goes over the first, so this also proves that an existing choice is
            // replaced.
            foreach (bool on in new[] { true, false })
            {
                Assert.True(CaptionsChoice.Write(data, on, log));
                Assert.Equal(on, CaptionsChoice.ReadOn(data, log));
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
