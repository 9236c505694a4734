using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// Brings out a new object with an item: tapped with <see cref="item"/> selected it shows <see cref="obj"/>
/// and uses one unit; another item is only deselected, a bare tap does nothing. Once shown, it is done.
/// </summary>
public sealed class Action_CreateNew : ClickBehaviour
{
    /// <summary>The item that brings the object out, matched by name.</summary>
    public SO_Item? item;

    /// <summary>The object brought out.</summary>
    public GameObject? obj;

    protected override void OnClicked(GameObject target)
    {
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (item == null || obj == null || !string.Equals(selected.ItemName, item.ItemName, StringComparison.Ordinal))
        {
            ClearSelection();
            return;
        }
        obj.SetActive(true);
        UsedItem();
        StopListening();
    }
}
