using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The loose ceiling panel: the broom knocks it out and the cat above it drops into the room.</summary>
public sealed class No6_ceiling : ClickBehaviour
{
    /// <summary>The item that knocks it.</summary>
    public const string BroomName = "broom";

    /// <summary>Seconds between the knock and the cat's cry.</summary>
    public const float CatDelay = 0.3f;

    /// <summary>The cat, shown when it falls.</summary>
    public GameObject? cat;

    /// <summary>The hole, shown when the panel is knocked out.</summary>
    public GameObject? cill;

    /// <summary>Entry 0: the knock; entry 1: the cat, a moment later.</summary>
    public List<string> audioString = new();

    bool _knocked;

    protected override bool ListensOnEnable => !_knocked;

    protected override void OnClicked(GameObject target)
    {
        if (_knocked) return;
        if (MainManager.instance?.TargetItem is not { ItemName: BroomName }) return;
        _knocked = true;
        SceneSound.PlayEntry(audioString, 0);
        UsedItem();
        cat?.SetActive(true);
        // Knocked out from the top of the room, it lands far below: the camera follows it down.
        if (cat != null) CameraGlide.BringIntoView(cat);
        // The panel is gone at the end of this frame and its routines with it, so the checker keeps the time.
        if (audioString.Count > 1 && !string.IsNullOrEmpty(audioString[1]))
            No6_MissionCheck.Instance?.PlayLater(audioString[1], CatDelay);
        cill?.SetActive(true);
        Objects.Destroy(gameObject);
    }
}
