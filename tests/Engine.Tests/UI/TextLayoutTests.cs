using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

public class TextLayoutTests
{
    [Theory]
    [InlineData("aaaa bbbb cccc", 100f, "aaaa bbbb|cccc")]
    [InlineData("aaaa   bbbb", 50f, "aaaa|bbbb")]
    [InlineData("one\ntwo", 1000f, "one|two")]
    [InlineData("abcdefghijkl", 55f, "abcde|fghij|kl")]     // a word wider than the line is cut
    [InlineData("一二三四五", 60f, "一二三|四五")]            // CJK breaks between characters
    [InlineData("鬼來了，快跑", 60f, "鬼來|了，快|跑")]        // a comma never starts a line
    [InlineData("", 100f, "")]
    public void Lines_break_at_spaces_and_between_wide_characters(string text, float width, string expected)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, 20f, false, width, HeadlessTextMeasurer.Instance, lines);
        var parts = new List<string>();
        foreach (var l in lines) parts.Add(text.Substring(l.start, l.length));
        Assert.Equal(expected, string.Join("|", parts));
        foreach (var l in lines) Assert.True(l.width <= width || l.length == 1, $"line '{text.Substring(l.start, l.length)}' is {l.width} wide");
    }

    [Fact]
    public void A_text_laid_out_again_replaces_its_lines()
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines("LEVEL 1", 20f, false, float.PositiveInfinity, HeadlessTextMeasurer.Instance, lines);
        TextLayout.BreakLines("LEVEL 2", 20f, false, float.PositiveInfinity, HeadlessTextMeasurer.Instance, lines);
        Assert.Single(lines);
    }
}
