using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>Level 10's checker: it only finds the snow maiden and the man for the others.</summary>
public sealed class No10_MissionCheck : Behaviour
{
    /// <summary>The level's checker.</summary>
    public static No10_MissionCheck? instance => Singleton<No10_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No10_MissionCheck? Instance => Singleton<No10_MissionCheck>.Instance;

    protected override void Awake() => Singleton<No10_MissionCheck>.Register(this);

    protected override void OnDestroy() => Singleton<No10_MissionCheck>.Unregister(this);

    /// <summary>An ending has started; taps and other endings wait for nothing now.</summary>
    public bool EndStarted { get; private set; }

    /// <summary>Claims the level's one ending: true for the first caller only.</summary>
    public bool StartEnding()
    {
        if (EndStarted) return false;
        EndStarted = true;
        // From here the ending is the room's, not the player's.
        MainManager.instance?.BeginEnding();
        return true;
    }

    /// <summary>The first active snow maiden in the scene.</summary>
    public No10_SnowMaiden? FindSnowMaiden() => Objects.FindObjectOfType<No10_SnowMaiden>();

    /// <summary>The first active man in the scene.</summary>
    public No10_man? FindMan() => Objects.FindObjectOfType<No10_man>();
}
