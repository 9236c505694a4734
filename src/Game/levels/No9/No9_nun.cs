using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>A praying nun: tape over her mouth stops her prayer, and she changes once the crosses are turned too.</summary>
public sealed class No9_nun : ClickBehaviour
{
    public const string TapeName = "tape";

    bool _taped;

    protected override bool ListensOnEnable => !_taped;

    protected override void OnClicked(GameObject target)
    {
        if (_taped) return;
        // Anything but the tape is ignored, and the selection stays.
        if (MainManager.instance?.TargetItem is not { ItemName: TapeName }) return;
        _taped = true;
        SceneSound.Play("wrap");
        if (transform.childCount > 0) Objects.Destroy(transform.GetChild(0).gameObject);
        No9_MissionCheck.instance?.CheckNun();
        GetComponent<GeneralFunction>()?.SwitchSprite(1);
        UsedItem();
        StopListening();
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
    }
}
