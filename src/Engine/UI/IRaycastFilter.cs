using System.Numerics;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// A component beside a graphic that lets pointer hits through at some points: a veil with an opening in it.
/// The hit then goes to whatever lies under the graphic there.
/// </summary>
public interface IRaycastFilter
{
    /// <summary>False where the graphic must not take the hit at <paramref name="screenPoint"/> (viewport pixels).</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
