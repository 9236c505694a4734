using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>The pool of rat blood: the dropper draws it up and becomes the "Rat blood"; nothing else takes it.</summary>
public sealed class No3_RatBlood : ClickBehaviour
{
    /// <summary>Sound as the blood is drawn up; empty is silent.</summary>
    public string audioString = "";

    protected override void OnClicked(GameObject target)
    {
        if (!Selected(No3_Missions.DropperName)) return;
        var main = MainManager.instance;
        var blood = GetComponent<ObjectData>()?.itemData;
        if (main == null || blood == null)
        {
            Log.Warning("No3_RatBlood: '" + name + "' carries no item to hand over");
            return;
        }
        // A full bar takes nothing: the blood and the dropper both stay, so the player can make room and try again.
        if (!main.AddItem(blood)) return;
        SceneSound.Play(audioString);
        Objects.Destroy(gameObject);
        UsedItem();
    }
}
