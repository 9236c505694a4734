using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No16;

/// <summary>The light switch: each tap shows or hides what it lights.</summary>
public sealed class No16_light : ClickBehaviour
{
    /// <summary>What the switch shows and hides.</summary>
    public GameObject? obj;

    protected override void OnClicked(GameObject target)
    {
        if (gameObject.destroyed) return;
        SceneSound.Play(No16_Names.SwitchSound);
        if (obj != null && !obj.destroyed) obj.SetActive(!obj.activeSelf);
    }
}
