using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>The window: a bare tap opens or shuts it; open, it takes the injured mouse, and the ghost comes for it.</summary>
public sealed class No3_Window : ClickBehaviour
{
    /// <summary>The window's two-sprite switch: <c>switchFlag</c> on is open, the state that takes the mouse.</summary>
    public GeneralFunction? func;

    /// <summary>Entry 0: a bare tap; entry 1: the mouse handed over; entry 2: 0.3 s after entry 1.</summary>
    public List<string> audioString = new();

    const float SecondSoundDelay = 0.3f;
    static readonly WaitForSeconds SecondSound = new(SecondSoundDelay);

    bool _given;

    protected override void OnEnable()
    {
        base.OnEnable();
        func?.SpriteInit();
    }

    protected override void OnClicked(GameObject target)
    {
        if (!AnyItemSelected)
        {
            SceneSound.PlayEntry(audioString, 0);
            func?.SwitchSprite();
            return;
        }
        if (!_given && MissionManager.Done(No3_Missions.MouseHeld) && func is { switchFlag: true }
            && Selected(No3_Missions.InjuredMouseName))
            GiveMouse();
        ClearSelection();
    }

    void GiveMouse()
    {
        var slots = MainManager.instance?.itemList;
        if (slots == null) return;
        // The whole stack goes: the ghost takes every mouse there is.
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot?.nowItemData is not { ItemName: No3_Missions.InjuredMouseName }) continue;
            slot.nowItemData = null;
            slot.RefreshUI();
            _given = true;
        }
        if (!_given) return;
        SceneSound.PlayEntry(audioString, 1);
        StartCoroutine(PlayLater(2));
        if (No3_MissionCheck.instance is { } check) StartCoroutine(check.End());
    }

    IEnumerator PlayLater(int entry)
    {
        yield return SecondSound;
        SceneSound.PlayEntry(audioString, entry);
    }
}
