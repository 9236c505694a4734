using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Interaction;

/// <summary>An item, as authored. A slot of the bar holds its own copy, whose <see cref="count"/> is the stack.</summary>
public sealed class SO_Item : DataAsset
{
    /// <summary>The item's identity: stacks form by it and level code recognises items by it.</summary>
    public string ItemName = "";

    /// <summary>The icon shown in the slot.</summary>
    public Sprite? image;

    /// <summary>What using the item on a generic usable object does.</summary>
    public AvailableType availableType = AvailableType.NON;

    /// <summary>Combination rules, tried in order.</summary>
    public CreateObjType[] CreateObjs = Array.Empty<CreateObjType>();

    /// <summary>A tool that is never used up.</summary>
    public bool UnDestroyFlag;

    /// <summary>Created when the item is used on the level's "Ghost" after every mission is done.</summary>
    public GameObject? EndCheckobj;

    /// <summary>Units in the stack; meaningful on a slot's copy.</summary>
    public int count = 1;
}
