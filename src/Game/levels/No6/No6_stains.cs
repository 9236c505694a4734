using System.Collections;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The stains on the wall: the handkerchief wipes them away; any other item is put down.</summary>
public sealed class No6_stains : GeneralFunction_overrider
{
    /// <summary>The item that wipes them.</summary>
    public const string HandkerchiefName = "handkerchief";

    /// <summary>Seconds the wiping takes.</summary>
    public const float WipeTime = 1.8f;

    /// <summary>The wiping object the handkerchief created; set by the behaviour.</summary>
    [RuntimeOnly] public GameObject? obj { get; set; }

    MouseManager? _mouse;
    bool _wiping;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null && !_wiping) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable() => Unsubscribe();

    void Unsubscribe()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name || _wiping) return;
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName != HandkerchiefName)
        {
            ClearMainTargetItem();
            return;
        }
        obj = ReturnCreateItem(gameObject);
        if (obj == null) Log.Warning("No6_stains: the handkerchief has no rule for '" + gameObject.name + "'");
        // Once the wiping has begun there is nothing more to listen for.
        _wiping = true;
        Unsubscribe();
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
