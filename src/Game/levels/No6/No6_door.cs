using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The bedroom door: each tap opens or shuts it; while it is open the grandmother can be stood in it.</summary>
public sealed class No6_door : ClickBehaviour
{
    /// <summary>The item stood in the doorway.</summary>
    public const string GrandmotherName = "grandmother";

    /// <summary>The two-sprite switch: <c>switchFlag</c> on is shut, off is open.</summary>
    public GeneralFunction? func;

    /// <summary>The grandmother standing at the door, found among its children once she is there.</summary>
    public GameObject? grandmother;

    /// <summary>Entry 1 plays as it shuts (off to on), entry 0 as it opens (on to off).</summary>
    public List<string> audioString = new();

    readonly List<ObjectData> _children = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        func = GetComponent<GeneralFunction>();
        func?.SpriteInit();
    }

    protected override void OnClicked(GameObject target)
    {
        if (func == null) return;
        if (!func.switchFlag && MainManager.instance?.TargetItem is { ItemName: GrandmotherName })
        {
            CreateItem(gameObject);
            return;
        }
        if (grandmother == null || grandmother.destroyed) grandmother = FindGrandmother();
        No6_Sounds.PlaySwitch(audioString, func.switchFlag ? 0 : 1);
        Log.Info("測試");
        func.SwitchSprite();
        if (grandmother != null) grandmother.SetActive(!func.switchFlag);
        ClearSelection();
    }

    /// <summary>The last of the door's children whose item is the grandmother, hidden or not.</summary>
    GameObject? FindGrandmother()
    {
        GameObject? found = null;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.destroyed) continue;
            _children.Clear();
            child.GetComponents(_children);
            for (int j = 0; j < _children.Count; j++)
                if (_children[j].itemData is { ItemName: GrandmotherName }) found = child;
        }
        _children.Clear();
        return found;
    }
}
