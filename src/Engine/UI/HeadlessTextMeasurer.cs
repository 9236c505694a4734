namespace HauntedRooms.Engine.UI;

/// <summary>
/// A deterministic estimate with no fonts: 0.55 × size per Latin character, 1.0 × size per CJK
/// (full-width) character, lines 1.2 × size apart. Layout in tests is exact against it.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();

    public const float LatinAdvance = 0.55f;
    public const float WideAdvance = 1.0f;
    public const float LineAdvance = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float units = 0f;
        foreach (char c in text)
        {
            if (char.IsLowSurrogate(c)) continue; // the pair was counted at its high half
            units += char.IsHighSurrogate(c) || TextLayout.IsWide(c) ? WideAdvance : LatinAdvance;
        }
        return units * fontSize;
    }

    public float LineHeight(float fontSize, bool bold) => LineAdvance * fontSize;
}
