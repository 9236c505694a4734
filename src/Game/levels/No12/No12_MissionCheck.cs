using System.Collections;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>Level 12's checker: counts the basins used, reads the flowers, and holds the doors while a knock runs.</summary>
public sealed class No12_MissionCheck : Behaviour
{
    public List<No12_flower?> flowers = new();

    public No12_person? person;

    /// <summary>0: the figure eating the person.</summary>
    public List<Sprite?> EndSprites = new();

    /// <summary>Shown in place of the main door at the true ending.</summary>
    public GameObject? EndDoor;

    public int mission1FlagCount;

    /// <summary>Doors take presses; off while a knock runs.</summary>
    public bool canAction = true;

    /// <summary>The level's checker.</summary>
    public static No12_MissionCheck? instance => Singleton<No12_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No12_MissionCheck? Instance => Singleton<No12_MissionCheck>.Instance;

    static readonly WaitForSeconds Half = new(0.5f);

    protected override void Awake()
    {
        Singleton<No12_MissionCheck>.Register(this);
        canAction = true;
    }

    protected override void OnDestroy() => Singleton<No12_MissionCheck>.Unregister(this);

    public void CheckFlower()
    {
        int first = 0;
        for (int i = 0; i < 2 && i < flowers.Count; i++)
            if (flowers[i] is { ColorSet: 0 }) first++;
        MissionManager.Set(No12_Missions.Flowers, first == 2);
    }

    public void CheckMission1()
    {
        mission1FlagCount++;
        if (mission1FlagCount >= 2) MissionManager.Set(No12_Missions.Basins, true);
    }

    /// <summary>The person starts at a knock: after half a second, the current pictures switch.</summary>
    public void PersonKnock() => StartCoroutine(IEPersonKnock());

    IEnumerator IEPersonKnock()
    {
        yield return Half;
        person?.Current?.SwitchSprite();
    }
}
