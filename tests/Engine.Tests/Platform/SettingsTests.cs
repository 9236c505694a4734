/*
 * Tests how Settings merges two settings.json files with environment variables and converts the
 * values. A typical test writes files into _exe and _data or fills _env, calls Load, then reads
 * keys through the typed getters. _log feeds _lines, so a test can count the complaints and search
 * them for text that must or must not be there. The fields are new for each case, since xUnit
 * creates an instance per case.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Platform;

public class SettingsTests : IDisposable
{
    readonly TempFolder _exe = new();
    readonly TempFolder _data = new();
    readonly Dictionary<string, string> _env = new();
    readonly List<string> _lines = new();
    readonly Log _log = new();

    public SettingsTests() => _log.AddSink((_, line) => _lines.Add(line));

    /// <summary>
    /// Passes a lookup over _env in place of the process environment, so a variable must be put in
    /// _env before the call.
    /// </summary>
    Settings Load() => Settings.Load(_exe.Path, _data.Path, n => _env.GetValueOrDefault(n), TestApp.Prefix, _log);

    [Fact]
    public void Data_folder_file_overrides_the_executable_file_and_the_environment_overrides_both()
    {
        _exe.Write("settings.json", """{ "rateUrl": "https://exe/rate", "aboutUrl": "https://exe/about", "windowWidth": 540, "fullScreen": true }""");
        _data.Write("settings.json", """{ "aboutUrl": "https://data/about", "windowWidth": 720 }""");
        // windowWidth has three candidates, 540, 720 and 1080, and the environment's wins.
        // aboutUrl is in both files, so the data folder's wins; rateUrl is left to the
        // executable's file.
        _env["HAUNTED_ROOMS_WINDOW_WIDTH"] = "1080";

        var s = Load();

        Assert.Equal("https://exe/rate", s.GetString("rateUrl"));
        Assert.Equal("https://data/about", s.GetString("aboutUrl"));
        Assert.Equal(1080, s.GetInt("windowWidth", 0));
        Assert.True(s.GetBool("fullScreen", false));
        Assert.Equal("fallback", s.GetString("makerUrl", "fallback"));
        Assert.Empty(_lines);
    }

    [Fact]
    public void A_malformed_file_is_named_in_a_log_line_and_the_others_still_apply()
    {
        _exe.Write("settings.json", """{ "rateUrl": "https://exe/rate" }""");
        // The closing brace is missing. The whole file is dropped, even its complete rateUrl
        // entry, so the executable's value shows through.
        string bad = _data.Write("settings.json", """{ "rateUrl": "https://data/rate", "analyticsKey": "sekrit-123" """);

        var s = Load();

        Assert.Equal("https://exe/rate", s.GetString("rateUrl"));
        Assert.Null(s.GetString("analyticsKey"));
        var line = Assert.Single(_lines);
        Assert.Contains(bad, line);
        Assert.DoesNotContain("sekrit", line);
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"just text\"")]
    [InlineData("")]
    public void A_file_that_is_not_an_object_is_logged(string json)
    {
        _data.Write("settings.json", json);
        Assert.Equal(60, Load().GetInt("windowWidth", 60));
        Assert.Contains(_data.File("settings.json"), Assert.Single(_lines));
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_key_case_does_not_matter()
    {
        // Also covers a number given as a string, a comment and a trailing comma, none of which
        // may make the file malformed.
        _exe.Write("settings.json", """{ "somethingNew": { "x": 1 }, "LOGENABLED": false, "windowHeight": "1280", /* ok */ }""");
        var s = Load();
        Assert.False(s.GetBool("logEnabled", true));
        Assert.Equal(1280, s.GetInt("windowHeight", 0));
    }

    [Theory]
    [InlineData("yes", true)]
    [InlineData("ON", true)]
    [InlineData("1", true)]
    [InlineData("off", false)]
    [InlineData("0", false)]
    public void Booleans_read_common_spellings(string text, bool expected)
    {
        _env["HAUNTED_ROOMS_DEVELOPER_RESET"] = text;
        // The default is the opposite of the expected value, so falling back to it cannot pass the
        // test.
        Assert.Equal(expected, Load().GetBool("developerReset", !expected));
    }

    [Fact]
    public void A_bad_value_is_the_default_with_a_log_line()
    {
        // Each value fails its own getter and adds one line; 1.5 is refused as an integer instead
        // of being cut to 1.
        _exe.Write("settings.json", """{ "windowWidth": "wide", "fullScreen": "maybe", "windowHeight": 1.5 }""");
        var s = Load();
        Assert.Equal(1080, s.GetInt("windowWidth", 1080));
        Assert.False(s.GetBool("fullScreen", false));
        Assert.Equal(1920, s.GetInt("windowHeight", 1920));
        Assert.Equal(3, _lines.Count);
        Assert.Contains("windowWidth", _lines[0]);
    }

    [Fact]
    public void A_secret_value_is_never_written_to_the_log()
    {
        _env["HAUNTED_ROOMS_ANALYTICS_KEY"] = "sekrit-123";
        var s = Load();
        Assert.Equal("sekrit-123", s.GetString("analyticsKey"));
        // Reading the key as the wrong type makes both getters complain, and those two lines must
        // not quote the value.
        s.GetInt("analyticsKey", 0);
        s.GetBool("analyticsKey", false);
        Assert.Equal(2, _lines.Count);
        Assert.All(_lines, l => Assert.DoesNotContain("sekrit", l));
    }

    [Theory]
    [InlineData("analyticsKey", "HAUNTED_ROOMS_ANALYTICS_KEY")]
    [InlineData("reachability", "HAUNTED_ROOMS_REACHABILITY")]
    [InlineData("windowWidth", "HAUNTED_ROOMS_WINDOW_WIDTH")]
    public void Environment_names_are_the_key_in_upper_snake_case(string key, string variable) =>
        Assert.Equal(variable, Settings.VariableName(TestApp.Prefix, key));

    [Fact]
    public void Missing_files_give_defaults_quietly()
    {
        // The first folder does not exist and the second is null; unlike a malformed file, neither
        // gives a log line.
        var s = Settings.Load(_exe.File("nowhere"), null, _ => null, TestApp.Prefix, _log);
        Assert.True(s.GetBool("logEnabled", true));
        Assert.Empty(_lines);
    }

    public void Dispose()
    {
        _exe.Dispose();
        _data.Dispose();
    }
}
