using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>A switch that shows and hides another object; with <see cref="targetItemFlag"/> showing it needs an item.</summary>
public sealed class Action_Switch : ClickBehaviour
{
    /// <summary>The object shown and hidden.</summary>
    public GameObject? obj;

    /// <summary>An item is needed to show the object.</summary>
    public bool targetItemFlag;

    /// <summary>That item, matched by name.</summary>
    public SO_Item? item;

    /// <summary>Entry 0: the sound of showing; entry 1: of hiding.</summary>
    public List<string> audioString = new();

    protected override void OnClicked(GameObject target)
    {
        if (obj == null) return;
        if (!targetItemFlag)
        {
            SceneSound.PlayEntry(audioString, 0);
            obj.SetActive(!obj.activeSelf);
            return;
        }
        if (obj.activeSelf)
        {
            SceneSound.PlayEntry(audioString, 1);
            obj.SetActive(false);
        }
        var main = MainManager.instance;
        if (main?.TargetItem != null && item != null
            && string.Equals(main.TargetItem.ItemName, item.ItemName, StringComparison.Ordinal))
        {
            SceneSound.PlayEntry(audioString, 0);
            obj.SetActive(!obj.activeSelf);
            ClearSelection();
        }
    }
}
