using System.Numerics;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// How far the game's cursor moves for the left stick: the speed follows the square of the deflection, so a
/// small push creeps over a small pick-up, and grows while the stick stays pushed, so crossing the room takes a
/// moment, not a long hold. Letting the stick back to rest starts slow again. Speeds are in reference pixels
/// (the 1920-high layout) a second, so the cursor crosses the screen in the same time at any window size.
/// </summary>
public sealed class PadCursorMotion
{
    /// <summary>Reference pixels a second at full deflection the moment the stick is pushed.</summary>
    public const float StartSpeed = 700f;

    /// <summary>Reference pixels a second at full deflection once the stick has been held over <see cref="RampSeconds"/>.</summary>
    public const float TopSpeed = 2200f;

    /// <summary>Seconds of full deflection that take the speed from start to top.</summary>
    public const float RampSeconds = 0.7f;

    float _held;

    /// <summary>Seconds of deflection counted so far toward the top speed (a half push counts half).</summary>
    public float Held => _held;

    /// <summary>
    /// The cursor's movement this frame in screen pixels for a stick at <paramref name="stick"/> (dead zone
    /// applied, y up) over <paramref name="seconds"/>, on a screen <paramref name="screenHeight"/> pixels high.
    /// </summary>
    public Vector2 Step(Vector2 stick, float seconds, int screenHeight)
    {
        float r = Math.Min(1f, stick.Length());
        if (r <= 0f || seconds <= 0f || !float.IsFinite(r))
        {
            if (r <= 0f || !float.IsFinite(r)) _held = 0f;
            return Vector2.Zero;
        }
        _held = Math.Min(RampSeconds, _held + seconds * r);
        float ramp = _held / RampSeconds;
        float speed = (StartSpeed + (TopSpeed - StartSpeed) * ramp * ramp) * r * r;
        float toScreen = Math.Max(1, screenHeight) / 1920f;
        return stick / r * (speed * seconds * toScreen);
    }

    /// <summary>Forgets the hold: the next push starts slow.</summary>
    public void Reset() => _held = 0f;
}
