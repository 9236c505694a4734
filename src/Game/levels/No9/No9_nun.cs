using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>A praying nun: tape over her mouth stops her prayer, and she changes once the crosses are turned too.</summary>
public sealed class No9_nun : GeneralFunction_overrider
{
    public const string TapeName = "tape";

    MouseManager? _mouse;
    bool _taped;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null && !_taped) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable() => Unsubscribe();

    void Unsubscribe()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name || _taped) return;
        // Anything but the tape is ignored, and the selection stays.
        if (MainManager.instance?.TargetItem is not { ItemName: TapeName }) return;
        _taped = true;
        SceneSound.Play("wrap");
        if (transform.childCount > 0) Objects.Destroy(transform.GetChild(0).gameObject);
        No9_MissionCheck.instance?.CheckNun();
        GetComponent<GeneralFunction>()?.SwitchSprite(1);
        UsedItem();
        Unsubscribe();
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
    }
}
