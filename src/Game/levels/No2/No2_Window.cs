using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No2;

/// <summary>The lattice window: each tap swings it open or shut; it creaks only as it opens.</summary>
public sealed class No2_Window : ClickBehaviour
{
    /// <summary>The window's two-sprite switch: <c>switchFlag</c> on is open.</summary>
    public GeneralFunction? func;

    /// <summary>Entry 0: the opening sound.</summary>
    public List<string> audioString = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        func?.SpriteInit();
    }

    protected override void OnClicked(GameObject target)
    {
        if (func == null) return;
        if (func.switchFlag) Log.Info("關");
        else if (audioString.Count > 0) SceneSound.Restart(audioString[0]);
        func.SwitchSprite();
    }
}
