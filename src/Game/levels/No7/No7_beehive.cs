using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>The hive in the tree: the shovel knocks it down, and where it lands the swarm breaks out.</summary>
public sealed class No7_beehive : ClickBehaviour
{
    public const string ShovelName = "shovel";

    /// <summary>Seconds the hive falls before it breaks open.</summary>
    public const float FallSeconds = 1.3f;

    /// <summary>The hive lets its bees out when it has fallen.</summary>
    public bool beeFlag = true;

    /// <summary>The first swarm (carries <see cref="No7_bee"/>), inactive at start.</summary>
    public GameObject? bee1;

    bool _fallen;

    protected override bool ListensOnEnable => !_fallen;

    protected override void OnClicked(GameObject target)
    {
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName == ShovelName) StartCoroutine(down());
        else ClearSelection();
    }

    IEnumerator down()
    {
        Log.Info("掉落");
        _fallen = true;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = false;
            body.useGravity = true;
        }
        UsedItem();
        StopListening();
        yield return new WaitForSeconds(FallSeconds);
        if (!beeFlag) yield break;
        SceneSound.Play("bee");
        if (bee1 != null && !bee1.destroyed) bee1.SetActive(true);
        MissionManager.Tick(No7_Missions.HiveDown);
        if (body != null)
        {
            body.isKinematic = true;
            body.useGravity = false;
            body.velocity = default;
        }
    }
}
