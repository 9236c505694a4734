namespace HauntedRooms.Engine.UI;

/// <summary>
/// A text broken into lines once, in the units it is laid out in: the UI layout takes its height from it and the
/// backend draws exactly these lines, scaled to the viewport, so both always agree on every break and on the height.
/// </summary>
public sealed class TextBlock
{
    readonly List<TextLine> _lines = new();
    string? _text;
    float _size, _maxWidth, _spacing;
    bool _bold;
    ITextMeasurer? _measurer;

    /// <summary>The lines, each a range of <see cref="Text"/> with its width in layout units.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The source string the lines index into.</summary>
    public string Text => _text ?? "";

    /// <summary>The font size the lines were measured at, in layout units.</summary>
    public float FontSize => _size;

    /// <summary>Distance from one line's top to the next one's, in layout units.</summary>
    public float LineAdvance { get; private set; }

    /// <summary>Height of one line at line spacing 1, in layout units.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line, in layout units.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines: the last line takes its own height, the gaps between lines follow the spacing.</summary>
    public float Height => _lines.Count == 0 ? 0f : LineHeight + (_lines.Count - 1) * LineAdvance;

    /// <summary>Counts rebuilds, so a drawer can tell its own data about these lines is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Breaks the text again unless it was broken with these very inputs; the same string instance is the same text.</summary>
    public void Update(string text, float fontSize, bool bold, float maxWidth, float lineSpacing, ITextMeasurer measurer)
    {
        if (ReferenceEquals(text, _text) && fontSize == _size && bold == _bold && maxWidth == _maxWidth
            && lineSpacing == _spacing && ReferenceEquals(measurer, _measurer)) return;
        _text = text;
        _size = fontSize;
        _bold = bold;
        _maxWidth = maxWidth;
        _spacing = lineSpacing;
        _measurer = measurer;
        Version++;
        if (text.Length == 0 || fontSize <= 0f)
        {
            _lines.Clear();
            LineHeight = LineAdvance = Width = 0f;
            return;
        }
        TextLayout.BreakLines(text, fontSize, bold, maxWidth, measurer, _lines);
        LineHeight = measurer.LineHeight(text, fontSize, bold);
        LineAdvance = LineHeight * lineSpacing;
        float widest = 0f;
        for (int i = 0; i < _lines.Count; i++) widest = Math.Max(widest, _lines[i].width);
        Width = widest;
    }
}
