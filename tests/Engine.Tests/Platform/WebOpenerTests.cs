/*
 * Tests which addresses WebOpener hands to the desktop's opener program and what happens to the
 * rest. RecordingStarter takes the place of the process starter: it keeps the ProcessStartInfo or
 * throws, so no browser is launched. Tests that call Open create a TestEngine first, because the
 * opener's messages are read back from its LogLines. Open reports the outcome as true or false and
 * is expected not to throw.
 */
using System.ComponentModel;
using System.Diagnostics;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Platform;

public class WebOpenerTests
{
    sealed class RecordingStarter : IProcessStarter
    {
        public readonly List<ProcessStartInfo> Started = new();
        public Exception? Throw;

        /// <summary>
        /// The throw comes first, so a failed start leaves nothing in Started.
        /// </summary>
        public void Start(ProcessStartInfo startInfo)
        {
            if (Throw != null) throw Throw;
            Started.Add(startInfo);
        }
    }

    /// <summary>
    /// The second column is the address after parsing: trimmed, scheme and host in lower case, path
    /// case kept. In the last row the spaces become %20 while the semicolon stays, and the whole
    /// still travels as one argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?a=1&b=2", "https://example.com/page?a=1&b=2")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/x  ", "https://example.com/x")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a b;rm -rf ~", "https://example.com/a%20b;rm%20-rf%20~")]
    public void Http_and_https_go_to_the_opener_as_its_one_argument(string address, string passed)
    {
        using var e = new TestEngine();
        var starter = new RecordingStarter();
        var opener = new WebOpener(starter, "xdg-open");

        Assert.True(opener.Open(address));

        var start = Assert.Single(starter.Started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.Equal(new[] { passed }, start.ArgumentList);
        Assert.Equal("", start.Arguments);
        Assert.False(start.UseShellExecute);
        Assert.Empty(e.LogLines);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-x")]
    [InlineData(" --help https://example.com")]
    [InlineData("www.example.com")]
    [InlineData("/relative/path")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_a_log_line_and_nothing_started(string? address)
    {
        using var e = new TestEngine();
        var starter = new RecordingStarter();

        Assert.False(new WebOpener(starter, "xdg-open").Open(address));

        Assert.Empty(starter.Started);
        Assert.Contains(e.LogLines, l => l.StartsWith("OpenURL refused"));
    }

    [Fact]
    public void A_refused_address_cannot_forge_log_lines()
    {
        using var e = new TestEngine();
        // Written out as it stands, the newline in the address would start a second line that
        // looks like a genuine message.
        new WebOpener(new RecordingStarter(), "xdg-open").Open("javascript:x\nSaved fine");
        var line = Assert.Single(e.LogLines);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_missing_opener_is_a_log_line_not_a_crash()
    {
        using var e = new TestEngine();
        var starter = new RecordingStarter { Throw = new Win32Exception(2, "No such file or directory") };

        Assert.False(new WebOpener(starter, "xdg-open").Open("https://example.com"));

        var line = Assert.Single(e.LogLines);
        Assert.Contains("xdg-open", line);
    }

    [Fact]
    public void The_real_starter_reports_a_missing_opener_as_a_log_line()
    {
        using var e = new TestEngine();
        // No starter is passed, so the default one runs and really tries to start a program that
        // should not exist.
        var opener = new WebOpener(opener: "haunted-rooms-no-such-opener");

        Assert.False(opener.Open("https://example.com"));

        Assert.Contains(e.LogLines, l => l.Contains("haunted-rooms-no-such-opener"));
    }

    [Fact]
    public void The_default_opener_is_the_desktop_one_of_this_os()
    {
        string expected = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, WebOpener.DefaultOpener());
    }
}
