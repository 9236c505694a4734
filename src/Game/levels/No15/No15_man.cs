using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No15;

/// <summary>The man among the dolls: once they have burned, the first tap turns him, the second makes him scream.</summary>
public sealed class No15_man : Behaviour
{
    /// <summary>His looks: sprites 0, 1 and 2.</summary>
    public GeneralFunction? func;

    /// <summary>Taps so far, less one.</summary>
    public int count = -1;

    MouseManager? _mouse;
    bool _screamed;

    protected override void OnEnable()
    {
        count = -1;
        _mouse = MouseManager.instance;
        if (_mouse != null && !_screamed) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable() => Unsubscribe();

    void Unsubscribe()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        var main = MainManager.instance;
        if (main?.TargetItem != null)
        {
            main.TargetItem = null;
            main.RefreshAllItemUI();
            return;
        }
        count++;
        func?.SwitchSprite(count);
        if (count < 1) return;
        _screamed = true;
        SceneSound.Play("manscream");
        Unsubscribe();
        No15_MissionCheck.instance?.End();
    }
}
