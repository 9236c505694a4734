using System.Text;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.MonoGame.Text;

/// <summary>Text metrics from the real fonts, for the engine's layout; bold is drawn as a doubled stroke.</summary>
public sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    readonly StringBuilder _run = new();

    /// <summary>How far the second stroke of bold text sits to the right.</summary>
    public static float BoldOffset(float fontSize) => MathF.Max(1f, fontSize / 24f);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || !fonts.HasFonts || fontSize <= 0f) return 0f;
        _run.Clear();
        _run.Append(text);
        float width = fonts.Get(fontSize).MeasureString(_run).X;
        return bold ? width + BoldOffset(fontSize) : width;
    }

    public float LineHeight(float fontSize, bool bold) =>
        fonts.HasFonts && fontSize > 0f ? fonts.Get(fontSize).LineHeight : fontSize * 1.2f;

    public float LineHeight(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        fonts.HasFonts && fontSize > 0f ? fonts.LineHeight(text, fontSize) : fontSize * 1.2f;
}
