using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Interaction;

/// <summary>A light switch: each tap flips the room between lit and dark.</summary>
public sealed class Action_LightSwitch : ClickBehaviour
{
    /// <summary>The switch drives the mission of its own <see cref="ObjectData"/>: done while dark.</summary>
    public bool KeyFlag;

    /// <summary>This switch's state: true is lit.</summary>
    public bool LightFlag = true;

    /// <summary>Click sound.</summary>
    public string audioString = "";

    /// <summary>Flips the light when <paramref name="target"/> is this switch; the selection is not touched.</summary>
    protected override void OnClicked(GameObject target)
    {
        SceneSound.Restart(audioString);
        LightFlag = !LightFlag;
        if (LightController.instance is { } light)
        {
            light.LightFlag = LightFlag;
            light.SwitchSprite();
        }
        if (!KeyFlag) return;
        var own = GetComponent<ObjectData>()?.missionData;
        var missions = MissionManager.instance?.missionList;
        if (own == null || missions == null) return;
        for (int i = 0; i < missions.Count; i++)
            if (missions[i].missionNo == own.missionNo) missions[i].missionFlag = !LightFlag;
    }
}
