using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No1;

/// <summary>Level 1's checker: once the water is gone and the room is dark, the drowned girl and her pool show; any light hides them.</summary>
public sealed class No1_MissionCheck : Behaviour
{
    /// <summary>The registered checker.</summary>
    public static No1_MissionCheck? instance => Singleton<No1_MissionCheck>.Instance;

    /// <summary>The registered checker.</summary>
    public static No1_MissionCheck? Instance => Singleton<No1_MissionCheck>.Instance;

    /// <summary>One per light of the room; a light is on while its object is active.</summary>
    public List<GameObject?> lights = new();

    public GameObject? WaterFX;

    public GameObject? Ghost;

    protected override void Awake() => Singleton<No1_MissionCheck>.Register(this);

    protected override void OnDestroy() => Singleton<No1_MissionCheck>.Unregister(this);

    /// <summary>True when no light is on.</summary>
    public bool CheckLight()
    {
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] is { destroyed: false, activeSelf: true }) return false;
        return true;
    }

    protected override void Update()
    {
        // Once her ending has begun, the room stays as it is until the clear screen.
        if (MainManager.instance is { EndingBegun: true }) return;
        var missions = MissionManager.instance?.missionList;
        bool due = CheckLight() && missions is { Count: > 2 } && missions[1].missionFlag && missions[2].missionFlag;
        if (WaterFX != null && WaterFX.activeSelf != due) WaterFX.SetActive(due);
        if (Ghost != null && Ghost.activeSelf != due)
        {
            Ghost.SetActive(due);
            // She rises where the player can see her, whatever height the last light was put out at.
            if (due) CameraGlide.BringIntoView(Ghost, WaterFX);
        }
    }
}
