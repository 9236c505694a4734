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
        main.TargetItem = null;
        main.RefreshAllItemUI();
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

    /// <summary>Clears the selection and redraws the bar.</summary>
    public void ClearMainTargetItem()
    {
        var main = MainManager.instance;
        if (main == null) return;
        main.TargetItem = null;
        main.RefreshAllItemUI();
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
