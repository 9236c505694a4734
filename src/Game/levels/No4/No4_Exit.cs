using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No4;

/// <summary>The exit sign, the room's fourth light: only the crowbar puts it out, for good.</summary>
public sealed class No4_Exit : ClickBehaviour
{
    /// <summary>The sign's glow.</summary>
    public GameObject? lightobj;

    /// <summary>Sound of breaking the sign; empty is silent.</summary>
    public string audioString = "";

    protected override void OnEnable()
    {
        base.OnEnable();
        GetComponent<GeneralFunction>()?.SpriteInit();
    }

    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem is not { ItemName: No4_Dummy.CrowbarName }) return;
        SceneSound.Play(audioString);
        lightobj?.SetActive(false);
        GetComponent<GeneralFunction>()?.SwitchSprite();
        UsedItem();
        Retire();
    }
}
