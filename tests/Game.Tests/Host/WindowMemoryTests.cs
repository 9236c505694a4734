/*
 * Covers how the window's size and full-screen state are saved, read back and fitted to a display.
 * The saving tests write a settings file into a temporary folder, let WindowMemory.Save edit it,
 * and compare the text and the log. The rest pass numbers through WindowMemory.Remembered and the
 * two WindowFit methods, with no window opened. The folder and log lines belong to one test, since
 * xUnit builds a new instance for each case.
 */
using System.Text.Json;
using HauntedRooms.Desktop;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Host;

/// <summary>The remembered window: the settings file keeps its text, a bad file never stops the game, sizes fit.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "hr-window-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _lines = new();
    readonly Log _log = new();

    public WindowMemoryTests()
    {
        Directory.CreateDirectory(_folder);
        _log.AddSink((_, line) => _lines.Add(line));
    }

    string FilePath => Path.Combine(_folder, Settings.FileName);

    /// <summary>
    /// Pairs of text before and after saving 720, 1280 and true. Together they demand that
    /// comments, a trailing comma and a leading byte order mark survive, that keys match whatever
    /// their case, that missing keys are added at the end, and that keys of the same name inside
    /// nested objects or lists stay as they are.
    /// </summary>
    public static TheoryData<string, string> Files() => new()
    {
        {
            "// the distributor's address\n{\n  \"rateUrl\": \"https://store/rate\", /* kept */\n  \"windowWidth\": 540,\n  \"windowHeight\": 960\n}\n",
            "// the distributor's address\n{\n  \"rateUrl\": \"https://store/rate\", /* kept */\n  \"windowWidth\": 720,\n  \"windowHeight\": 1280,\n  \"fullScreen\": true\n}\n"
        },
        {
            // A duplicate key: both copies take the new value, so whichever a reader keeps is right.
            "{ \"windowWidth\": 1, \"logEnabled\": false, \"windowWidth\": 2, \"WINDOWHEIGHT\": 3, \"fullScreen\": false, }",
            "{ \"windowWidth\": 720, \"logEnabled\": false, \"windowWidth\": 720, \"WINDOWHEIGHT\": 1280, \"fullScreen\": true, }"
        },
        { "{}", "{\n  \"windowWidth\": 720,\n  \"windowHeight\": 1280,\n  \"fullScreen\": true\n}" },
        { "\uFEFF{ \"nested\": { \"windowWidth\": 9 }, \"list\": [1, {\"fullScreen\": 0}] }", "\uFEFF{ \"nested\": { \"windowWidth\": 9 }, \"list\": [1, {\"fullScreen\": 0}],\n  \"windowWidth\": 720,\n  \"windowHeight\": 1280,\n  \"fullScreen\": true }" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_the_three_window_values_change_in_the_files_own_text(string before, string after)
    {
        File.WriteAllText(FilePath, before);

        new WindowMemory(_folder, _log).Save(720, 1280, true);

        // Decoded from raw bytes because File.ReadAllText would swallow the byte order mark, and
        // its loss would go unseen.
        Assert.Equal(after, System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(FilePath)));
        Assert.Empty(_lines);
        // Reading the file back through Settings proves that the edited text still parses,
        // comments and duplicates included.
        var read = Settings.Load(null, _folder, _ => null, GameIdentity.Value.VariablePrefix, _log);
        Assert.Equal((720, 1280, true), (read.GetInt(SettingKeys.WindowWidth, 0), read.GetInt(SettingKeys.WindowHeight, 0), read.GetBool(SettingKeys.FullScreen, false)));
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ \"windowWidth\": ")]
    [InlineData("not json")]
    public void A_file_that_is_not_a_settings_object_is_left_alone_with_a_log_line(string text)
    {
        File.WriteAllText(FilePath, text);

        new WindowMemory(_folder, _log).Save(720, 1280, false);

        // The text must be unchanged to the letter: a file the player or distributor damaged by
        // hand can still be repaired by hand.
        Assert.Equal(text, File.ReadAllText(FilePath));
        Assert.Contains(_lines, l => l.Contains("not remembered"));
    }

    [Fact]
    public void A_missing_file_is_made_and_a_folder_in_its_place_is_a_log_line_not_a_crash()
    {
        new WindowMemory(_folder, _log).Save(600, 1000, false);
        using (var doc = JsonDocument.Parse(File.ReadAllText(FilePath)))
            Assert.Equal(600, doc.RootElement.GetProperty("windowWidth").GetInt32());

        File.Delete(FilePath);
        // A directory with the file's name makes the write fail on any platform. Save must not
        // throw, and must name the path in the log.
        Directory.CreateDirectory(FilePath);
        new WindowMemory(_folder, _log).Save(600, 1000, false);
        Assert.Contains(_lines, l => l.Contains(FilePath));
    }

    [Theory]
    [InlineData("2147483647", "2147483647", 540, 960)]
    [InlineData("16385", "960", 540, 960)]
    [InlineData("89", "960", 540, 960)]
    [InlineData("-720", "1280", 540, 960)]
    [InlineData("720", "1280", 720, 1280)]
    [InlineData("16384", "16384", 16384, 16384)] // in range; the host then fits it to the display
    public void Sizes_from_the_settings_outside_what_size_accepts_give_the_default(string width, string height, int w, int h)
    {
        // The sizes arrive through the variable lookup alone, as no folder is given. One bad side
        // discards both: 16385 with a good 960 gives 540 by 960, not a mix. By these cases 16384
        // is accepted, while 16385, 89 and negative numbers are not.
        var settings = Settings.Load(null, null, name =>
            name == GameIdentity.VariableName(SettingKeys.WindowWidth) ? width
            : name == GameIdentity.VariableName(SettingKeys.WindowHeight) ? height : null, GameIdentity.Value.VariablePrefix, _log);

        Assert.Equal((w, h), WindowMemory.Remembered(settings, _log));
    }

    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(16384, 16384, 1920, 1080, 1080, 1080)]
    [InlineData(1080, 1920, 1920, 1080, 607, 1080)]
    [InlineData(4000, 1000, 1920, 1080, 1920, 480)]
    [InlineData(540, 960, 0, 0, 540, 960)] // the display's size unknown
    public void A_window_larger_than_the_display_shrinks_to_fit_keeping_its_shape(int w, int h, int dw, int dh, int fw, int fh)
    {
        // Both sides shrink by the smaller ratio and fractions are dropped: 1080 by 1920 on a
        // display 1080 high scales by 0.5625, giving 607.5, so 607 by 1080. A window that already
        // fits is not enlarged.
        Assert.Equal((fw, fh), WindowFit.Inside(w, h, dw, dh));
    }

    [Theory]
    [InlineData(1366, 768, 409, 728)] // a common laptop: the start button and the item bar stay on screen
    [InlineData(1366, 740, 393, 700)] // the same less a panel
    [InlineData(1920, 1080, 585, 1040)]
    [InlineData(300, 1200, 300, 533)] // narrower than tall: the width decides
    [InlineData(0, 0, 540, 960)] // the display's size unknown
    public void A_first_window_is_the_largest_portrait_one_the_usable_area_holds(int uw, int uh, int w, int h)
    {
        // The expected sizes keep 40 pixels of the height free and a 9 to 16 shape, rounded down:
        // 768 leaves 728, and 728 × 9 / 16 is 409.5, so 409. For 300 by 1200 the width limits, and
        // 300 × 16 / 9 gives 533.
        Assert.Equal((w, h), WindowFit.Largest(uw, uh));
    }

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so a failed
        // clean-up is ignored.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
