using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No13;

/// <summary>The backpack on the chair: a bare tap takes out what it holds, once; it stays where it lies.</summary>
public sealed class No13_Backpack : Behaviour
{
    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable() => Unsubscribe();

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            main.TargetItem = null;
            main.RefreshAllItemUI();
            return;
        }
        if (GetComponent<ObjectData>()?.itemData is not { } item) return;
        SceneSound.Play("bagtake");
        // A full bar keeps the backpack tappable, so its item is not lost.
        if (!main.AddItem(item)) return;
        main.UIAudio?.FindAudio("get")?.Play();
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        Unsubscribe();
    }

    void Unsubscribe()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }
}
