namespace TweenTools;

/// <summary>How a tween's time runs past the end of a run.</summary>
public enum TweenMode
{
    Once = 0,
    Loop = 1,
    PingPong = 2,
}
