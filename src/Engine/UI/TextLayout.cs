using System.Numerics;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// Line breaking shared by layout and the backend: hard breaks at '\n', soft breaks after spaces and
/// on either side of a CJK character; a word wider than the line is cut between characters.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (infinity: no wrapping),
    /// replacing what <paramref name="into"/> held: a text laid out again must not keep its old lines.
    /// </summary>
    public static void BreakLines(string text, float fontSize, bool bold, float maxWidth, ITextMeasurer measurer, List<TextLine> into)
    {
        into.Clear();
        Run(text, fontSize, bold, maxWidth, measurer, into, out _, out _);
    }

    /// <summary>Width of the widest line and height of all lines, as drawn in <paramref name="maxWidth"/>.</summary>
    public static Vector2 Measure(string text, float fontSize, bool bold, float maxWidth, float lineSpacing, ITextMeasurer measurer)
    {
        if (text.Length == 0 || fontSize <= 0f) return Vector2.Zero;
        Run(text, fontSize, bold, maxWidth, measurer, null, out int lines, out float widest);
        float lineHeight = measurer.LineHeight(text, fontSize, bold);
        // The last line takes its own height; only the gaps between lines follow the spacing.
        return new(widest, lineHeight + (lines - 1) * lineHeight * lineSpacing);
    }

    /// <summary>CJK ideographs, kana, hangul and full-width forms: one em wide, breakable on either side.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF'
            or >= '\u2E80' and <= '\uA4CF'
            or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFE30' and <= '\uFE4F'
            or >= '\uFF00' and <= '\uFF60'
            or >= '\uFFE0' and <= '\uFFE6';

    /// <summary>True when <paramref name="text"/> holds a character <see cref="IsWide"/> says is CJK.</summary>
    public static bool ContainsWide(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (IsWide(c)) return true;
        return false;
    }

    static void Run(string text, float size, bool bold, float maxWidth, ITextMeasurer m, List<TextLine>? into, out int lines, out float widest)
    {
        lines = 0;
        widest = 0f;
        int lineStart = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', lineStart);
            int end = nl < 0 ? text.Length : nl;
            BreakParagraph(text, lineStart, end, size, bold, maxWidth, m, into, ref lines, ref widest);
            if (nl < 0) break;
            lineStart = nl + 1;
        }
    }

    static void BreakParagraph(string text, int start, int end, float size, bool bold, float maxWidth, ITextMeasurer m,
        List<TextLine>? into, ref int lines, ref float widest)
    {
        int s = start;
        if (end > s && text[end - 1] == '\r') end--;
        do
        {
            float full = Width(text, s, end, size, bold, m);
            if (full <= maxWidth || s >= end)
            {
                Emit(s, end, full, into, ref lines, ref widest);
                return;
            }

            // Longest prefix that ends at a break opportunity and fits.
            int best = -1;
            float bestWidth = 0f;
            for (int k = s + 1; k < end; k++)
            {
                if (!CanBreakBefore(text, k)) continue;
                int trimmed = TrimEnd(text, s, k);
                float w = Width(text, s, trimmed, size, bold, m);
                if (w > maxWidth) break;
                best = k;
                bestWidth = w;
            }
            if (best < 0)
            {
                // One word wider than the line: cut it between characters, at least one per line.
                best = s + 1;
                bestWidth = Width(text, s, best, size, bold, m);
                for (int k = s + 2; k < end; k++)
                {
                    if (char.IsLowSurrogate(text[k])) continue;
                    float w = Width(text, s, k, size, bold, m);
                    if (w > maxWidth) break;
                    best = k;
                    bestWidth = w;
                }
                Emit(s, best, bestWidth, into, ref lines, ref widest);
            }
            else Emit(s, TrimEnd(text, s, best), bestWidth, into, ref lines, ref widest);

            s = best;
            while (s < end && text[s] == ' ') s++;
        } while (s < end);
    }

    static bool CanBreakBefore(string text, int k) =>
        text[k - 1] == ' ' || (IsWide(text[k]) && !IsClosing(text[k])) || (IsWide(text[k - 1]) && text[k] != ' ' && !IsClosing(text[k]));

    // Punctuation that must not start a line.
    static bool IsClosing(char c) => c is '，' or '。' or '、' or '！' or '？' or '：' or '；' or '」' or '』' or '）' or '…' or ',' or '.' or '!' or '?';

    static int TrimEnd(string text, int s, int k)
    {
        while (k > s && text[k - 1] == ' ') k--;
        return k;
    }

    static float Width(string text, int s, int e, float size, bool bold, ITextMeasurer m) =>
        e <= s ? 0f : m.MeasureWidth(text.AsSpan(s, e - s), size, bold);

    static void Emit(int s, int e, float width, List<TextLine>? into, ref int lines, ref float widest)
    {
        lines++;
        if (width > widest) widest = width;
        into?.Add(new TextLine(s, e - s, width));
    }
}
