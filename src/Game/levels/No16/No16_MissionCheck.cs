using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No16;

/// <summary>Level 16's checker: holds what the end shows, and whether the boy takes presses.</summary>
public sealed class No16_MissionCheck : Behaviour
{
    /// <summary>The level's checker.</summary>
    public static No16_MissionCheck? instance => Singleton<No16_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No16_MissionCheck? Instance => Singleton<No16_MissionCheck>.Instance;

    /// <summary>The boy accepts presses.</summary>
    public bool canAction = true;

    /// <summary>The ghost that fades in at the end.</summary>
    public GeneralFunction? ghost;

    /// <summary>The woman in the doorway, switched to her scream at the end.</summary>
    public GeneralFunction? mon;

    /// <summary>The camera move shown at the end.</summary>
    public GameObject? moveCamera;

    protected override void Awake()
    {
        canAction = true;
        Singleton<No16_MissionCheck>.Register(this);
    }

    protected override void OnDestroy() => Singleton<No16_MissionCheck>.Unregister(this);
}
