using System.Globalization;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Objectives;

/// <summary>The current level's missions, copies sorted by number and addressed by position.</summary>
public sealed class MissionManager : Behaviour
{
    /// <summary>The registered manager.</summary>
    public static MissionManager? instance => Singleton<MissionManager>.Instance;

    /// <summary>The registered manager.</summary>
    public static MissionManager? Instance => Singleton<MissionManager>.Instance;

    /// <summary>The level's missions, sorted by <see cref="SO_Mission.missionNo"/>; emptied at every level load.</summary>
    [RuntimeOnly] public List<SO_Mission> missionList { get; } = new();

    protected override void Awake() => Singleton<MissionManager>.Register(this);

    protected override void OnDestroy()
    {
        Singleton<MissionManager>.Unregister(this);
    }

    /// <summary>
    /// The mission at list position <paramref name="position"/> of the level in play, or none with a log line
    /// naming <paramref name="level"/>: a level's behaviours address their missions by position.
    /// </summary>
    public static SO_Mission? At(int position, string level) => Find(position, level);

    // The level's name is worked out only for the log line, so a steady frame's checks allocate nothing.
    static SO_Mission? Find(int position, string? level)
    {
        var list = instance?.missionList;
        if (list != null && position >= 0 && position < list.Count) return list[position];
        Log.Warning((level ?? LevelInPlay) + ": the level has no mission at position " + position.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>The mission at <paramref name="position"/> is done; a missing one is not.</summary>
    public static bool Done(int position, string level) => At(position, level)?.missionFlag ?? false;

    /// <summary>Marks the mission at <paramref name="position"/> done or not done again.</summary>
    public static void Set(int position, bool done, string level)
    {
        if (At(position, level) is { } mission) mission.missionFlag = done;
    }

    /// <summary>The mission at <paramref name="position"/> of the level in play is done; a missing one is not.</summary>
    public static bool Done(int position) => Find(position, null)?.missionFlag ?? false;

    /// <summary>Marks the mission at <paramref name="position"/> of the level in play done or not done again.</summary>
    public static void Set(int position, bool done)
    {
        if (Find(position, null) is { } mission) mission.missionFlag = done;
    }

    /// <summary>Marks the mission at <paramref name="position"/> of the level in play done.</summary>
    public static void Tick(int position) => Set(position, true);

    static string LevelInPlay =>
        "No." + (MainManager.instance?.PlayerRecord.NowLevel ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>Ticks the mission with the same number. Ticking twice changes nothing.</summary>
    public void CheckMission(SO_Mission missionData)
    {
        Log.Info(missionData.missionNo.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < missionList.Count; i++)
        {
            if (missionList[i].missionNo != missionData.missionNo) continue;
            missionList[i].missionFlag = true;
            return;
        }
        Log.Warning("MissionManager: no mission numbered " + missionData.missionNo.ToString(CultureInfo.InvariantCulture) + " in this level");
    }

    /// <summary>True when every mission is ticked; a level without missions counts as clear.</summary>
    public bool CheckAllMissionClear()
    {
        for (int i = 0; i < missionList.Count; i++)
            if (!missionList[i].missionFlag) return false;
        return true;
    }
}
