using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Interaction;

/// <summary>A switch that shows and hides another object; with <see cref="targetItemFlag"/> showing it needs an item.</summary>
public class Action_Switch : ClickBehaviour
{
    /// <summary>The object shown and hidden.</summary>
    public GameObject? obj;

    /// <summary>An item is needed to show the object.</summary>
    public bool targetItemFlag;

    /// <summary>That item, matched by name.</summary>
    public SO_Item? item;

    /// <summary>Entry 0: the sound of showing; entry 1: of hiding.</summary>
    public List<string> audioString = new();

    /// <summary>Whether a switch that needs no item plays the sound of showing at every tap.</summary>
    protected virtual bool SoundsWithoutItem => true;

    /// <summary>After the item rule has hidden (false) or shown (true) the object.</summary>
    protected virtual void OnSwitched(bool shown) { }

    protected override void OnClicked(GameObject target)
    {
        if (obj == null) return;
        if (!targetItemFlag)
        {
            if (SoundsWithoutItem) SceneSound.PlayEntry(audioString, 0);
            obj.SetActive(!obj.activeSelf);
            return;
        }
        if (obj.activeSelf)
        {
            SceneSound.PlayEntry(audioString, 1);
            obj.SetActive(false);
            OnSwitched(false);
        }
        if (item != null && Selected(item.ItemName))
        {
            SceneSound.PlayEntry(audioString, 0);
            obj.SetActive(!obj.activeSelf);
            ClearSelection();
            OnSwitched(obj.activeSelf);
        }
    }
}
