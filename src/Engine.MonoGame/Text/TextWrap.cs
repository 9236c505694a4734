namespace HauntedRooms.Engine.MonoGame.Text;

/// <summary>
/// Greedy word wrapping that also breaks between CJK characters. Latin words break at spaces (and inside
/// a word only when it alone is wider than the line); CJK punctuation never starts a line, opening
/// brackets never end one.
/// </summary>
public static class TextWrap
{
    /// <summary>Measures text[start..start+length] in pixels.</summary>
    public delegate float Measure(string text, int start, int length);

    /// <summary>Splits <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (when possible).</summary>
    public static void Wrap(string text, float maxWidth, Measure measure, List<TextLine> lines)
    {
        lines.Clear();
        int paragraph = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > paragraph && text[i - 1] == '\r' ? i - 1 : i;
            WrapParagraph(text, paragraph, end, maxWidth, measure, lines);
            paragraph = i + 1;
        }
    }

    static void WrapParagraph(string text, int start, int end, float maxWidth, Measure measure, List<TextLine> lines)
    {
        if (start >= end)
        {
            lines.Add(new TextLine(start, 0, 0f));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int fit = LastFit(text, lineStart, end, maxWidth, measure);
            int lineEnd = fit;
            if (fit < end)
            {
                int brk = LastBreak(text, lineStart, fit);
                if (brk > lineStart) lineEnd = brk;
                else if (fit == lineStart) lineEnd = NextChar(text, lineStart, end); // not even one character fits
            }
            int trimmed = lineEnd;
            while (trimmed > lineStart && text[trimmed - 1] == ' ') trimmed--;
            lines.Add(new TextLine(lineStart, trimmed - lineStart, measure(text, lineStart, trimmed - lineStart)));
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    // The end of the longest run from lineStart that fits, by halving: widths only grow with length.
    static int LastFit(string text, int lineStart, int end, float maxWidth, Measure measure)
    {
        if (measure(text, lineStart, end - lineStart) <= maxWidth) return end;
        int lo = lineStart, hi = end;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (char.IsLowSurrogate(text[mid])) mid--;
            if (mid <= lo) mid = lo + 1;
            if (measure(text, lineStart, mid - lineStart) <= maxWidth) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    // The last position in (lineStart, fit] where a line may end.
    static int LastBreak(string text, int lineStart, int fit)
    {
        for (int p = fit; p > lineStart; p--)
            if (CanBreakBefore(text, p)) return p;
        return lineStart;
    }

    static int NextChar(string text, int at, int end) =>
        at + 1 < end && char.IsHighSurrogate(text[at]) ? at + 2 : at + 1;

    /// <summary>True when a line may end just before text[p].</summary>
    public static bool CanBreakBefore(string text, int p)
    {
        if (p <= 0 || p >= text.Length) return p >= text.Length;
        char prev = text[p - 1], next = text[p];
        if (char.IsLowSurrogate(next)) return false;
        // Spaces at a break are dropped: the line is trimmed and the next one skips them.
        if (next == ' ' || prev == ' ') return true;
        if (IsNoStart(next) || IsNoEnd(prev)) return false;
        if (prev == '-' || prev == '\u2014' || prev == '/') return true;
        return IsCjk(prev) || IsCjk(next);
    }

    /// <summary>Ideographs, kana, Hangul, CJK punctuation and full-width forms.</summary>
    public static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF'
            or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFFEF';

    static bool IsNoStart(char c) => "，。、！？：；）」』】〉》〕，．！？：；）］｝”’…—·%,.!?:;)]}".IndexOf(c) >= 0;

    static bool IsNoEnd(char c) => "（「『【〈《〔（［｛“‘([{".IndexOf(c) >= 0;
}
