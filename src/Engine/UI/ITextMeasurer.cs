namespace HauntedRooms.Engine.UI;

/// <summary>Text metrics for layout; the backend answers with its real fonts, headless runs with an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of text (no line breaks in it) at a font size, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line to the next at line spacing 1.</summary>
    float LineHeight(float fontSize, bool bold);

    /// <summary>Distance from one line of <paramref name="text"/> to the next: the line box of the tallest face it draws with.</summary>
    float LineHeight(ReadOnlySpan<char> text, float fontSize, bool bold) => LineHeight(fontSize, bold);
}
