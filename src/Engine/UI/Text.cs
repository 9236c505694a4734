using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>A text drawn in its rectangle. Sizes are in canvas units; the backend picks the font.</summary>
public class Text : Graphic
{
    string _text = "";
    int _fontSize = 40;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    bool _wrap = true, _bold, _wide;
    string? _wideChecked;
    float _lineSpacing = 1f;

    public string text
    {
        get => _text;
        set { value ??= ""; if (_text == value) return; _text = value; SetLayoutDirty(); }
    }

    public int fontSize
    {
        get => _fontSize;
        set { if (_fontSize == value) return; _fontSize = Math.Max(0, value); SetLayoutDirty(); }
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Wrap at the rectangle's width (breaking at spaces, and between CJK characters).</summary>
    public bool wrap
    {
        get => _wrap;
        set { if (_wrap == value) return; _wrap = value; SetLayoutDirty(); }
    }

    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing == value) return; _lineSpacing = value; SetLayoutDirty(); }
    }

    public bool bold
    {
        get => _bold;
        set { if (_bold == value) return; _bold = value; SetLayoutDirty(); }
    }

    /// <summary>
    /// The size the text is laid out and drawn at, in canvas units: <see cref="fontSize"/> raised to the
    /// interface's smallest (its smallest for ideographs when the text has any) and scaled by its text scale.
    /// </summary>
    public virtual float DrawnSize
    {
        get
        {
            if (_fontSize <= 0) return 0f;
            var ui = (gameObject.scene?.Runtime ?? GameRuntime.Current)?.Ui;
            if (ui == null) return _fontSize;
            if (!ReferenceEquals(_wideChecked, _text))
            {
                _wide = TextLayout.ContainsWide(_text);
                _wideChecked = _text;
            }
            int minimum = _wide ? Math.Max(ui.MinimumFontSize, ui.MinimumWideFontSize) : ui.MinimumFontSize;
            return Math.Max(_fontSize, minimum) * ui.TextScale;
        }
    }

    /// <summary>Width of the longest line, unwrapped.</summary>
    public float preferredWidth => Unwrapped().Width;

    /// <summary>Height of the text, wrapped at the current width when wrapping is on.</summary>
    public float preferredHeight => PreferredHeightAt(rectTransform?.rect.width ?? float.PositiveInfinity);

    internal float PreferredHeightAt(float width) => LaidOut(width).Height;

    /// <summary>
    /// The lines as laid out and drawn in a box <paramref name="width"/> wide (ignored when wrapping is off), in
    /// <see cref="DrawnSize"/> units. The same block serves layout and drawing, rebuilt only when an input changes.
    /// </summary>
    public TextBlock LaidOut(float width)
    {
        if (!_wrap) return Unwrapped();
        _wrapped.Update(_text, DrawnSize, _bold, width, _lineSpacing, Measurer);
        return _wrapped;
    }

    TextBlock Unwrapped()
    {
        _unwrapped.Update(_text, DrawnSize, _bold, float.PositiveInfinity, _lineSpacing, Measurer);
        return _unwrapped;
    }

    readonly TextBlock _wrapped = new(), _unwrapped = new();

    ITextMeasurer Measurer => (gameObject.scene?.Runtime ?? GameRuntime.Current)?.Ui.TextMeasurer ?? HeadlessTextMeasurer.Instance;
}
