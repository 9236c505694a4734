using System.Collections;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>A hot cup left on the table: after a while it is cool, and taken up it is the cool item.</summary>
public sealed class No10_hotWater : Behaviour
{
    public const float CoolingSeconds = 4f;

    /// <summary>What the cup is once cool.</summary>
    public SO_Item? item;

    /// <summary>The cool cup.</summary>
    public Sprite? sp;

    /// <summary>The cup has cooled.</summary>
    public bool flag;

    static readonly WaitForSeconds Cooling = new(CoolingSeconds);

    protected override void OnEnable()
    {
        if (!flag) StartCoroutine(StartCount());
    }

    // A disabled object's routines stop with it, so a cup put away and back counts again from the start.
    IEnumerator StartCount()
    {
        yield return Cooling;
        if (GetComponent<ObjectData>() is { } data) data.itemData = item;
        if (GetComponent<SpriteRenderer>() is { } r) r.sprite = sp;
        flag = true;
    }
}
