using System.Numerics;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

/// <summary>The interface's smallest text sizes: one for every text, a higher one for texts with CJK characters.</summary>
public sealed class TextSizeFloorTests
{
    [Theory]
    [InlineData("Name", 20, 26f)]        // Latin: raised to the floor of every text
    [InlineData("名稱", 20, 30f)]        // CJK: raised to its own floor
    [InlineData("No.5 口罩女", 20, 30f)]  // one ideograph is enough
    [InlineData("名稱", 40, 40f)]        // a larger designed size stays
    [InlineData("", 20, 26f)]
    public void A_text_is_drawn_at_least_at_its_kind_of_floor(string content, int fontSize, float drawn)
    {
        using var ui = new UiFixture(540, 960);
        ui.Runtime.Ui.MinimumFontSize = 26;
        ui.Runtime.Ui.MinimumWideFontSize = 30;
        var text = UiFixture.Rect("label", UiFixture.Canvas("Canvas").transform, new Vector2(540, 960), new Vector2(600, 200)).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.text = content;
        Assert.Equal(drawn, text.DrawnSize);

        // Scaled with every text; the floor follows the text when it changes language.
        ui.Runtime.Ui.TextScale = 1.25f;
        Assert.Equal(drawn * 1.25f, text.DrawnSize, 3);
        text.text = content == "Name" ? "名稱" : "Name";
        Assert.Equal(Math.Max(fontSize, content == "Name" ? 30 : 26) * 1.25f, text.DrawnSize, 3);
    }
}
