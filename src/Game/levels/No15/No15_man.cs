using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No15;

/// <summary>The man among the dolls: once they have burned, the first tap turns him, the second makes him scream.</summary>
public sealed class No15_man : ClickBehaviour
{
    /// <summary>His looks: sprites 0, 1 and 2.</summary>
    public GeneralFunction? func;

    /// <summary>Taps so far, less one.</summary>
    public int count = -1;

    bool _screamed;

    protected override bool ListensOnEnable => !_screamed;

    protected override void OnEnable()
    {
        count = -1;
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        if (main?.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        count++;
        func?.SwitchSprite(count);
        if (count < 1) return;
        _screamed = true;
        SceneSound.Play("manscream");
        StopListening();
        No15_MissionCheck.instance?.End();
    }
}
