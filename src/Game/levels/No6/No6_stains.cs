using System.Collections;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The stains on the wall: the handkerchief wipes them away; any other item is put down.</summary>
public sealed class No6_stains : ClickBehaviour
{
    /// <summary>The item that wipes them.</summary>
    public const string HandkerchiefName = "handkerchief";

    /// <summary>Seconds the wiping takes.</summary>
    public const float WipeTime = 1.8f;

    /// <summary>The wiping object the handkerchief created; set by the behaviour.</summary>
    [RuntimeOnly] public GameObject? obj { get; set; }

    bool _wiping;

    protected override bool ListensOnEnable => !_wiping;

    protected override void OnClicked(GameObject target)
    {
        if (_wiping) return;
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName != HandkerchiefName)
        {
            ClearSelection();
            return;
        }
        obj = ReturnCreateItem(gameObject);
        if (obj == null) Log.Warning("No6_stains: the handkerchief has no rule for '" + gameObject.name + "'");
        // Once the wiping has begun there is nothing more to listen for.
        _wiping = true;
        StopListening();
        SceneSound.Play("swipe");
        StartCoroutine(IEDestroy());
    }

    IEnumerator IEDestroy()
    {
        yield return new WaitForSeconds(WipeTime);
        Objects.Destroy(obj);
        Objects.Destroy(gameObject);
    }
}
