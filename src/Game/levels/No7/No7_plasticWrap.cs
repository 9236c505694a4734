using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>The wrap on the youth: a bare tap peels it off him and back into the bar.</summary>
public sealed class No7_plasticWrap : ClickBehaviour
{
    bool _peeled;

    protected override bool ListensOnEnable => !_peeled;

    protected override void OnClicked(GameObject target)
    {
        if (_peeled) return;
        var main = MainManager.instance;
        if (main == null || main.TargetItem != null) return;
        if (GetComponent<ObjectData>()?.itemData is not { } wrap || !main.AddItem(wrap)) return;
        _peeled = true;
        if (No7_Missions.FindYouth() is { } youth) youth.plasticWrapFlag = false;
        Objects.Destroy(gameObject);
    }
}
