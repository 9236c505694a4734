using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>The burning cross: a bucket of water puts it out, and the copper pot under it can be taken.</summary>
public sealed class No9_fireCross : ClickBehaviour
{
    public const string BucketName = "bucket";

    /// <summary>The cross once the fire is out.</summary>
    public Sprite? sprite;

    bool _out;

    protected override bool ListensOnEnable => !_out;

    protected override void OnClicked(GameObject target)
    {
        if (_out) return;
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName != BucketName)
        {
            ClearSelection();
            return;
        }
        _out = true;
        SceneSound.Play("waterfire");
        if (GetComponent<SpriteRenderer>() is { } r) r.sprite = sprite;
        MissionManager.Tick(No9_Missions.FireOut);
        UsedItem();
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        StopListening();
    }
}
