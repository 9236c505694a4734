using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No2;

/// <summary>The lattice window: each tap swings it open or shut; it creaks only as it opens.</summary>
public sealed class No2_Window : Behaviour
{
    /// <summary>The window's two-sprite switch: <c>switchFlag</c> on is open.</summary>
    public GeneralFunction? func;

    /// <summary>Entry 0: the opening sound.</summary>
    public List<string> audioString = new();

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += SwitchSprite;
        func?.SpriteInit();
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= SwitchSprite;
        _mouse = null;
    }

    public void SwitchSprite(GameObject target)
    {
        if (target.name != gameObject.name || func == null) return;
        if (func.switchFlag) Log.Info("關");
        else if (audioString.Count > 0) SceneSound.Restart(audioString[0]);
        func.SwitchSprite();
    }
}
