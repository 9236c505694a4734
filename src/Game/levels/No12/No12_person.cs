using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>The one who knocks: a boy until tapped, then a girl; walks to each door that is pressed.</summary>
public sealed class No12_person : ClickBehaviour
{
    /// <summary>The boy's pictures: calm while <c>switchFlag</c> is on, frightened while it is off.</summary>
    public GeneralFunction? funcBoy;

    /// <summary>The girl's pictures, the same way round.</summary>
    public GeneralFunction? funcGirl;

    /// <summary>What the person says at the true ending.</summary>
    public GameObject? Talk;

    bool _tapped;

    protected override void Awake()
    {
        // Both picture sets live on the person's own object; a template can only name the first, so the second is found here.
        if (funcBoy == null || funcGirl == null)
        {
            var found = new List<GeneralFunction>();
            gameObject.GetComponents(found);
            funcBoy ??= found.Count > 0 ? found[0] : null;
            funcGirl ??= found.Count > 1 ? found[1] : null;
        }
    }

    protected override void OnEnable()
    {
        if (_tapped) return;
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        if (DropSelection()) return;
        funcGirl?.SpriteInit();
        MissionManager.Set(No12_Missions.Person, true);
        _tapped = true;
        StopListening();
    }

    /// <summary>Stands the person at <paramref name="vec"/>'s x, keeping its own height and depth.</summary>
    public void SetTran(System.Numerics.Vector3 vec)
    {
        var p = transform.localPosition;
        p.X = vec.X;
        transform.localPosition = p;
    }

    /// <summary>The picture set the person wears now: the girl's once tapped, else the boy's.</summary>
    public GeneralFunction? Current => MissionManager.Done(No12_Missions.Person) ? funcGirl : funcBoy;
}
