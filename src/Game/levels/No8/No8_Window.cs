using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The curtained window: each tap pulls the curtains open or shut; drawn again, they show who stands outside.</summary>
public sealed class No8_Window : Behaviour
{
    /// <summary>The window's two-sprite switch: <c>switchFlag</c> on is open.</summary>
    public GeneralFunction? func;

    /// <summary>The shadow on the curtains, shown as they close.</summary>
    public GameObject? shadow;

    /// <summary>The curtains moving; empty is silent.</summary>
    public string audioString = "";

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name || func == null) return;
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            main.TargetItem = null;
            main.RefreshAllItemUI();
            return;
        }
        shadow?.SetActive(func.switchFlag);
        func.SwitchSprite();
        SceneSound.Restart(audioString);
    }
}
