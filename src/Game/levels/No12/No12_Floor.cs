using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>The floor: each tap shows its next look of three; the third is the one the room wants.</summary>
public sealed class No12_Floor : ClickBehaviour
{
    public GeneralFunction? func;

    /// <summary>1, 2 or 3; picture <c>count − 1</c> shows.</summary>
    public int count;

    protected override void OnEnable()
    {
        func = GetComponent<GeneralFunction>();
        count = 1;
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        if (DropSelection()) return;
        count = count >= 3 ? 1 : count + 1;
        func?.SwitchSprite(count - 1);
        MissionManager.Set(No12_Missions.Floor, count == 3);
    }
}
