/*
 * Checks how a level's missions get into MissionManager, how they are ticked off and when the
 * level counts as clear. Seeded builds a manager and a setup object carrying the mission assets,
 * then runs one frame; the tests then drive the manager directly through CheckMission and
 * CheckAllMissionClear.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Objectives;

public class MissionTests
{
    static MissionManager Seeded(TestEngine engine, params int[] numbers)
    {
        var manager = engine.Spawn<MissionManager>("MissionManager");
        var holder = new GameObject("Setup");
        // Inactive while the component is added, so that missionData is already filled when the
        // holder is switched on below.
        holder.SetActive(false);
        holder.AddComponent<MissionInit>().missionData = numbers.Select(n => new SO_Mission { missionNo = n, name = "M" + n }).ToArray();
        holder.SetActive(true);
        engine.Frame();
        return manager;
    }

    [Fact]
    public void Missions_are_sorted_by_number_copied_from_their_assets_and_the_seeding_object_goes()
    {
        using var engine = new TestEngine();
        var manager = Seeded(engine, 2, 0, 1);

        Assert.Equal(new[] { 0, 1, 2 }, manager.missionList.Select(m => m.missionNo));
        Assert.Null(GameObject.Find("Setup"));
        manager.missionList[0].missionFlag = true;
        // A separate asset with a number that is in the list: ticking it must leave the asset's
        // own flag alone, as progress lives in the manager's copies.
        var asset = new SO_Mission { missionNo = 0 };
        manager.CheckMission(asset);
        Assert.False(asset.missionFlag);
    }

    [Fact]
    public void Ticking_is_idempotent_and_all_clear_needs_every_mission()
    {
        using var engine = new TestEngine();
        var manager = Seeded(engine, 5, 7);
        Assert.False(manager.CheckAllMissionClear());

        // A new asset on both calls, so the match has to be by missionNo and not by reference.
        manager.CheckMission(new SO_Mission { missionNo = 7 });
        manager.CheckMission(new SO_Mission { missionNo = 7 });
        Assert.Equal(new[] { false, true }, manager.missionList.Select(m => m.missionFlag));
        manager.CheckMission(new SO_Mission { missionNo = 9 }); // not in the level: a log line, no change
        Assert.True(engine.Logged("no mission numbered 9"));

        manager.CheckMission(new SO_Mission { missionNo = 5 });
        Assert.True(manager.CheckAllMissionClear());
    }

    [Fact]
    public void A_level_without_missions_is_all_clear()
    {
        using var engine = new TestEngine();
        Assert.True(Seeded(engine).CheckAllMissionClear());
    }
}
