using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No4;

/// <summary>
/// The central point: the detector answers here with its own sound and is used up, which opens the level;
/// after that a man or the dummy can be stood on it.
/// </summary>
public sealed class No4_Point : ClickBehaviour
{
    public const string DetectorName = "ghost detector";
    public const string ManName = "scared man";
    public const string DummyName = "dummy";

    /// <summary>The point's own answer to the detector; taken from the point's object when enabled.</summary>
    public AudioSource? audioSource;

    protected override void OnEnable()
    {
        audioSource = GetComponent<AudioSource>();
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        switch (selected.ItemName)
        {
            case DetectorName:
                AudioManager.instance?.FindAudio(No4_Nothing.NoiseName)?.Stop();
                audioSource?.Play();
                MissionManager.Set(No4_Missions.PointFound, true);
                UsedItem();
                break;
            case ManName:
            case DummyName:
                // Before the sweep the point is just boards: the man stays in hand.
                if (MissionManager.Done(No4_Missions.PointFound)) CreateItem(target);
                break;
            default:
                ClearSelection();
                break;
        }
    }
}
