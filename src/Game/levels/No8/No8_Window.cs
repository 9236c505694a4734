using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The curtained window: each tap pulls the curtains open or shut; drawn again, they show who stands outside.</summary>
public sealed class No8_Window : ClickBehaviour
{
    /// <summary>The window's two-sprite switch: <c>switchFlag</c> on is open.</summary>
    public GeneralFunction? func;

    /// <summary>The shadow on the curtains, shown as they close.</summary>
    public GameObject? shadow;

    /// <summary>The curtains moving; empty is silent.</summary>
    public string audioString = "";

    protected override void OnClicked(GameObject target)
    {
        if (func == null) return;
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        shadow?.SetActive(func.switchFlag);
        func.SwitchSprite();
        SceneSound.Restart(audioString);
    }
}
