using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No4;

/// <summary>The tailor's dummy: the crowbar breaks it (and stays in hand); a bare tap takes it, whole or broken.</summary>
public sealed class No4_Dummy : ClickBehaviour
{
    public const string CrowbarName = "crowbar";

    /// <summary>The item the dummy gives once broken.</summary>
    public SO_Item? ItemBroken;

    /// <summary>The broken dummy.</summary>
    public Sprite? sprite;

    protected override void OnClicked(GameObject target)
    {
        var selected = MainManager.instance?.TargetItem;
        var data = GetComponent<ObjectData>();
        if (selected != null)
        {
            Log.Info("破損");
            if (selected.ItemName == CrowbarName)
            {
                if (GetComponent<SpriteRenderer>() is { } r) r.sprite = sprite;
                if (data != null) data.itemData = ItemBroken;
            }
            ClearSelection();
            return;
        }
        if (!TakeOwnItem(data?.itemData)) return;
        Objects.Destroy(gameObject);
        Retire();
    }
}
