using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>The wrap on the youth: a bare tap peels it off him and back into the bar.</summary>
public sealed class No7_plasticWrap : Behaviour
{
    MouseManager? _mouse;
    bool _peeled;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null && !_peeled) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name || _peeled) return;
        var main = MainManager.instance;
        if (main == null || main.TargetItem != null) return;
        if (GetComponent<ObjectData>()?.itemData is not { } wrap || !main.AddItem(wrap)) return;
        _peeled = true;
        if (No7_Missions.FindYouth() is { } youth) youth.plasticWrapFlag = false;
        Objects.Destroy(gameObject);
    }
}
