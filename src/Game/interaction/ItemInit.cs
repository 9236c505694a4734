using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>Gives the items the player starts the level with, then removes itself.</summary>
/// <remarks>Sits on an object of its own: it destroys the object it is on.</remarks>
public sealed class ItemInit : Behaviour
{
    /// <summary>In bar order; an item listed twice gives a stack of two.</summary>
    public SO_Item?[] ItemData = Array.Empty<SO_Item?>();

    protected override void Awake()
    {
        var main = MainManager.instance;
        if (main == null) Log.Error("ItemInit: no MainManager to give the starting items to");
        else
            for (int i = 0; i < ItemData.Length; i++)
                if (ItemData[i] is { } item) main.AddItem(item);
        Objects.Destroy(gameObject);
    }
}
