using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>A wash basin, used once: its tap is turned and it takes no more taps.</summary>
public sealed class No12_washBasin : Behaviour
{
    public bool flag;

    /// <summary>0 shows while <see cref="flag"/> is on, 1 while it is off.</summary>
    public List<GameObject?> objs = new();

    MouseManager? _mouse;
    bool _used;

    protected override void OnEnable()
    {
        if (_used) return;
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable() => Unsubscribe();

    void Unsubscribe()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name || No12_Missions.DropSelection()) return;
        flag = !flag;
        if (objs.Count > 0 && objs[0] is { destroyed: false } on) on.SetActive(flag);
        if (objs.Count > 1 && objs[1] is { destroyed: false } off) off.SetActive(!flag);
        _used = true;
        Unsubscribe();
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        No12_MissionCheck.Instance?.CheckMission1();
    }
}
