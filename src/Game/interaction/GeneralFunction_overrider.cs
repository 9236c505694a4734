using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>The item operations every level behaviour inherits; all act on the current selection.</summary>
public abstract class GeneralFunction_overrider : Behaviour
{
    /// <summary>Consumes one unit of the selected item (a tool stays) and clears the selection.</summary>
    public void UsedItem()
    {
        var main = MainManager.instance;
        if (main == null) return;
        var selected = main.TargetItem;
        if (selected != null)
        {
            var slots = main.itemList;
            for (int i = 0; i < slots.Count; i++)
            {
                var slot = slots[i];
                if (slot == null || !ReferenceEquals(slot.nowItemData, selected)) continue;
                if (!selected.UnDestroyFlag)
                {
                    if (selected.count > 1) selected.count--;
                    else slot.nowItemData = null;
                }
                slot.RefreshUI();
                break;
            }
        }
        ClearSelection();
    }

    /// <summary>Applies the first rule matching <paramref name="target"/>'s item, creating under it, then uses one unit.</summary>
    public void CreateItem(GameObject target) => ReturnCreateItem(target);

    /// <summary>As <see cref="CreateItem(GameObject)"/>, returning what was created, or none when no rule matched.</summary>
    public GameObject? ReturnCreateItem(GameObject target) => Create(target, target.transform);

    /// <summary>As <see cref="CreateItem(GameObject)"/>, creating under <paramref name="createTranObj"/> instead.</summary>
    public void CreateItem(GameObject target, GameObject createTranObj) => Create(target, createTranObj.transform);

    /// <summary>Creates a copy of <paramref name="createTranObj"/> under the game-scene root at a world position, then uses one unit.</summary>
    public void CreateItemInScene(GameObject createTranObj, Vector3 vec3)
    {
        var root = MainManager.instance?.gameScene;
        // Placed before it wakes, so its own Awake already sees where it stands.
        Objects.Instantiate(createTranObj, vec3, createTranObj.transform.rotation, root?.transform);
        UsedItem();
    }

    /// <summary>The selected item, or none.</summary>
    public static SO_Item? SelectedItem => MainManager.instance?.TargetItem;

    /// <summary>An item is selected.</summary>
    public static bool AnyItemSelected => SelectedItem != null;

    /// <summary>The selected item is called <paramref name="itemName"/>.</summary>
    public static bool Selected(string itemName) =>
        string.Equals(SelectedItem?.ItemName, itemName, StringComparison.Ordinal);

    /// <summary>Puts the selected item back in the bar (nothing is used up) and redraws the bar.</summary>
    public static void ClearSelection()
    {
        var main = MainManager.instance;
        if (main == null) return;
        main.TargetItem = null;
        main.RefreshAllItemUI();
    }

    /// <summary>Lets go of the selected item, if there is one (nothing is used up); true when there was.</summary>
    public static bool DropSelection()
    {
        if (!AnyItemSelected) return false;
        ClearSelection();
        return true;
    }

    /// <summary>Adds an object's own item to the bar; true when it went in.</summary>
    protected static bool TakeOwnItem(SO_Item? item)
    {
        var main = MainManager.instance;
        return main != null && item != null && main.AddItem(item);
    }

    GameObject? Create(GameObject target, Transform parent)
    {
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return null;
        var data = target.GetComponent<ObjectData>();
        if (data == null)
        {
            Log.Warning(GetType().Name + ": '" + target.name + "' carries no ObjectData to combine with");
            return null;
        }
        var rules = selected.CreateObjs;
        for (int i = 0; i < rules.Length; i++)
        {
            var rule = rules[i];
            if (rule == null || rule.CreateObj == null || !ReferenceEquals(rule.TargetItem, data.itemData)) continue;
            var made = Objects.Instantiate(rule.CreateObj, parent);
            UsedItem();
            return made;
        }
        return null;
    }
}
