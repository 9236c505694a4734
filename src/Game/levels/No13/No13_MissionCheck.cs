using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No13;

/// <summary>Level 13's checker: counts the filled photo frames and holds the two photos the camera takes.</summary>
public sealed class No13_MissionCheck : Behaviour
{
    /// <summary>The mission ticked when the third frame is filled; it unlocks the end.</summary>
    public const int FramesFilled = 3;

    /// <summary>Frames filled so far.</summary>
    public int photoFrameCount;

    /// <summary>Entry 0 the plain photo ("Normal photos"), entry 1 the man's ("Special photos").</summary>
    public List<SO_Item?> photos = new();

    /// <summary>The level's checker.</summary>
    public static No13_MissionCheck? instance => Singleton<No13_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No13_MissionCheck? Instance => Singleton<No13_MissionCheck>.Instance;

    /// <summary>All three frames hold their classmates.</summary>
    public static bool FramesFull => Mission(FramesFilled)?.missionFlag ?? false;

    protected override void Awake()
    {
        Singleton<No13_MissionCheck>.Register(this);
        photoFrameCount = 0;
    }

    protected override void OnDestroy() => Singleton<No13_MissionCheck>.Unregister(this);

    /// <summary>Photo entry <paramref name="index"/>, or none when the template leaves it out.</summary>
    public SO_Item? PhotoAt(int index) => index < photos.Count ? photos[index] : null;

    /// <summary>One more frame is filled; the third ticks the mission that unlocks the end.</summary>
    public void PhotoFrameCheck()
    {
        photoFrameCount++;
        if (photoFrameCount > 2 && Mission(FramesFilled) is { } mission) mission.missionFlag = true;
    }

    static SO_Mission? Mission(int position)
    {
        var list = MissionManager.instance?.missionList;
        if (list != null && position < list.Count) return list[position];
        Log.Warning("No.13: the level has no mission at position " + position.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
