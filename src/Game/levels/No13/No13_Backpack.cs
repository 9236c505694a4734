using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No13;

/// <summary>The backpack on the chair: a bare tap takes out what it holds, once; it stays where it lies.</summary>
public sealed class No13_Backpack : ClickBehaviour
{

    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        if (GetComponent<ObjectData>()?.itemData is not { } item) return;
        SceneSound.Play("bagtake");
        // A full bar keeps the backpack tappable, so its item is not lost.
        if (!main.AddItem(item)) return;
        main.UIAudio?.FindAudio("get")?.Play();
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        StopListening();
    }

}
