using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>A wash basin, used once: its tap is turned and it takes no more taps.</summary>
public sealed class No12_washBasin : ClickBehaviour
{
    public bool flag;

    /// <summary>0 shows while <see cref="flag"/> is on, 1 while it is off.</summary>
    public List<GameObject?> objs = new();

    bool _used;

    protected override void OnEnable()
    {
        if (_used) return;
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        if (DropSelection()) return;
        flag = !flag;
        if (objs.Count > 0 && objs[0] is { destroyed: false } on) on.SetActive(flag);
        if (objs.Count > 1 && objs[1] is { destroyed: false } off) off.SetActive(!flag);
        _used = true;
        StopListening();
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        No12_MissionCheck.Instance?.CheckMission1();
    }
}
