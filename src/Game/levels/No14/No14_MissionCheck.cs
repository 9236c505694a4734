using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No14;

/// <summary>Level 14's checker: it only holds the three actors, so each of them can find the others.</summary>
public sealed class No14_MissionCheck : Behaviour
{
    /// <summary>The man the crow turns.</summary>
    public No14_man? man;

    /// <summary>The officer with the gun.</summary>
    public No14_police? police;

    /// <summary>The door out of the room.</summary>
    public No14_door? door;

    /// <summary>The level's checker.</summary>
    public static No14_MissionCheck? instance => Singleton<No14_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No14_MissionCheck? Instance => Singleton<No14_MissionCheck>.Instance;

    protected override void Awake() => Singleton<No14_MissionCheck>.Register(this);

    protected override void OnDestroy() => Singleton<No14_MissionCheck>.Unregister(this);
}
