using System.Text;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The captions on screen: one line per sound while it plays, the newest at the bottom, each kept at least
/// <see cref="MinimumSeconds"/> so that a short knock can still be read. The text is rebuilt only when a line
/// comes or goes, so a steady frame allocates nothing.
/// </summary>
public sealed class CaptionBoard
{
    /// <summary>The most lines shown at once; a new one pushes the oldest off.</summary>
    public const int MaxLines = 4;

    /// <summary>The shortest time a caption stays up, in seconds.</summary>
    public const float MinimumSeconds = 1.5f;

    readonly object?[] _keys = new object?[MaxLines];
    readonly string?[] _lines = new string?[MaxLines];
    readonly float[] _until = new float[MaxLines];
    readonly StringBuilder _builder = new();
    int _count;
    bool _changed;

    /// <summary>The lines on screen, oldest first, joined by line breaks; empty when none shows.</summary>
    public string Text { get; private set; } = "";

    /// <summary>How many lines are showing.</summary>
    public int Count => _count;

    /// <summary>
    /// Tells the board that <paramref name="key"/>'s sound is playing at <paramref name="now"/> with caption
    /// <paramref name="line"/>. A sound already shown keeps its place and is held up longer.
    /// </summary>
    public void Playing(object key, string line, float now)
    {
        for (int i = 0; i < _count; i++)
        {
            if (!ReferenceEquals(_keys[i], key)) continue;
            _until[i] = Math.Max(_until[i], now + MinimumSeconds);
            if (!string.Equals(_lines[i], line, StringComparison.Ordinal))
            {
                _lines[i] = line;
                _changed = true;
            }
            return;
        }
        if (_count == MaxLines) RemoveAt(0);
        _keys[_count] = key;
        _lines[_count] = line;
        _until[_count] = now + MinimumSeconds;
        _count++;
        _changed = true;
    }

    /// <summary>Takes off the lines whose sounds ended and whose time is up; then rebuilds <see cref="Text"/> if it changed.</summary>
    public void Expire(float now)
    {
        for (int i = _count - 1; i >= 0; i--)
            if (now >= _until[i]) RemoveAt(i);
        if (!_changed) return;
        _changed = false;
        _builder.Clear();
        for (int i = 0; i < _count; i++)
        {
            if (i > 0) _builder.Append('\n');
            _builder.Append(_lines[i]);
        }
        Text = _builder.ToString();
    }

    /// <summary>Takes every line off at once (a level left, captions turned off).</summary>
    public void Clear()
    {
        if (_count == 0) return;
        Array.Clear(_keys);
        Array.Clear(_lines);
        _count = 0;
        _changed = false;
        Text = "";
    }

    void RemoveAt(int index)
    {
        for (int i = index; i < _count - 1; i++)
        {
            _keys[i] = _keys[i + 1];
            _lines[i] = _lines[i + 1];
            _until[i] = _until[i + 1];
        }
        _count--;
        _keys[_count] = null;
        _lines[_count] = null;
        _changed = true;
    }
}
