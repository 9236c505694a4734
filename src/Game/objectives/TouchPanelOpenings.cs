using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Objectives;

/// <summary>
/// Openings in the tutorial's touch panel: where one of these buttons is on screen, a press goes through the
/// panel to the button, so the player can reach them (the settings) at every step of a tutorial. A key step
/// that points at another button leaves these switched on.
/// </summary>
public sealed class TouchPanelOpenings : Behaviour, IRaycastFilter
{
    /// <summary>The buttons reachable through the panel.</summary>
    public List<GameObject> openings = new();

    /// <summary>True when <paramref name="obj"/> is one of the openings.</summary>
    public bool Opens(GameObject obj) => openings.Contains(obj);

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        for (int i = 0; i < openings.Count; i++)
        {
            var o = openings[i];
            if (o == null || o.destroyed || !o.activeInHierarchy || o.transform is not RectTransform rt) continue;
            if (rt.GetScreenRect().Contains(screenPoint)) return false;
        }
        return true;
    }
}
