using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The man, standing in the hall or seated in the armchair: a bare tap takes him into the bar.</summary>
public sealed class No8_man : ClickBehaviour
{
    /// <summary>His pictures; the seated man's switch shows him screaming. Taken from his own object when enabled.</summary>
    public GeneralFunction? func;

    /// <summary>A bare tap picks him up.</summary>
    public bool canGetflag = true;

    /// <summary>Shown when he is picked up; none for the seated man.</summary>
    public GameObject? Shadow;

    protected override bool ListensOnEnable => canGetflag;

    protected override void OnEnable()
    {
        func = GetComponent<GeneralFunction>();
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        if (main == null || main.TargetItem != null) return;
        var item = GetComponent<ObjectData>()?.itemData;
        if (item == null || !main.AddItem(item)) return;
        StopListening();
        Shadow?.SetActive(true);
        Objects.Destroy(gameObject);
    }
}
