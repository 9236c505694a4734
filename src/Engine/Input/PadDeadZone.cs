using System.Numerics;

namespace HauntedRooms.Engine.Input;

/// <summary>
/// Dead zones for worn sticks and triggers: a stick within <see cref="Stick"/> of its centre reads as at rest, and
/// beyond it the deflection is rescaled to start from 0, so the smallest push past the zone is the slowest
/// movement rather than a jump. The zone is round, so a diagonal is as easy to hold as a straight line.
/// </summary>
public static class PadDeadZone
{
    /// <summary>Part of a stick's travel around its centre that reads as at rest.</summary>
    public const float Stick = 0.2f;

    /// <summary>Part of a trigger's travel that reads as released.</summary>
    public const float Trigger = 0.1f;

    /// <summary>The stick's deflection after the round dead zone: length 0 inside it, rescaled to 0…1 past it.</summary>
    public static Vector2 ApplyStick(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        float length = raw.Length();
        if (length <= Stick) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - Stick) / (1f - Stick));
        return raw * (scaled / length);
    }

    /// <summary>The trigger's pull past its dead zone, rescaled to 0…1.</summary>
    public static float ApplyTrigger(float raw) =>
        float.IsFinite(raw) && raw > Trigger ? Math.Min(1f, (raw - Trigger) / (1f - Trigger)) : 0f;
}
