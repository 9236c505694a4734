using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>The item operations every level behaviour inherits; all act on the current selection.</summary>
public abstract class GeneralFunction_overrider : Behaviour
{
    /// <summary>Consumes one unit of the selected item (a tool stays) and clears the selection.</summary>
    public void UsedIteam()
    {
        var main = MainManager.instance;
        if (main == null) return;
        var selected = main.TargetIteam;
        if (selected != null)
        {
            var slots = main.iteamList;
            for (int i = 0; i < slots.Count; i++)
            {
                var slot = slots[i];
                if (slot == null || !ReferenceEquals(slot.nowIteamData, selected)) continue;
                if (!selected.UnDestroyFlag)
                {
                    if (selected.count > 1) selected.count--;
                    else slot.nowIteamData = null;
                }
                slot.RefreshUI();
                break;
            }
        }
        main.TargetIteam = null;
        main.RefreshAllIteamUI();
    }

    /// <summary>Applies the first rule matching <paramref name="target"/>'s item, creating under it, then uses one unit.</summary>
    public void CreatIteam(GameObject target) => ReturnCreatIteam(target);

    /// <summary>As <see cref="CreatIteam(GameObject)"/>, returning what was created, or none when no rule matched.</summary>
    public GameObject? ReturnCreatIteam(GameObject target) => Create(target, target.transform);

    /// <summary>As <see cref="CreatIteam(GameObject)"/>, creating under <paramref name="creatTranObj"/> instead.</summary>
    public void CreatIteam(GameObject target, GameObject creatTranObj) => Create(target, creatTranObj.transform);

    /// <summary>Creates a copy of <paramref name="creatTranObj"/> under the game-scene root at a world position, then uses one unit.</summary>
    public void CreatIteamInScene(GameObject creatTranObj, Vector3 vec3)
    {
        var root = MainManager.instance?.gameScene;
        // Placed before it wakes, so its own Awake already sees where it stands.
        Objects.Instantiate(creatTranObj, vec3, creatTranObj.transform.rotation, root?.transform);
        UsedIteam();
    }

    /// <summary>Clears the selection and redraws the bar.</summary>
    public void ClearMainTargetIteam()
    {
        var main = MainManager.instance;
        if (main == null) return;
        main.TargetIteam = null;
        main.RefreshAllIteamUI();
    }

    GameObject? Create(GameObject target, Transform parent)
    {
        var selected = MainManager.instance?.TargetIteam;
        if (selected == null) return null;
        var data = target.GetComponent<ObjectData>();
        if (data == null)
        {
            Log.Warning(GetType().Name + ": '" + target.name + "' carries no ObjectData to combine with");
            return null;
        }
        var rules = selected.CraetObjs;
        for (int i = 0; i < rules.Length; i++)
        {
            var rule = rules[i];
            if (rule == null || rule.CreatObj == null || !ReferenceEquals(rule.TargetIteam, data.iteamData)) continue;
            var made = Objects.Instantiate(rule.CreatObj, parent);
            UsedIteam();
            return made;
        }
        return null;
    }
}
