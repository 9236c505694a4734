using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Interaction;

/// <summary>One combination rule: used on an object whose item is <see cref="TargetItem"/>, the item creates <see cref="CreateObj"/>.</summary>
public sealed class CreateObjType
{
    /// <summary>Compared by identity with the tapped object's item asset.</summary>
    public SO_Item? TargetItem;

    /// <summary>The template created.</summary>
    public GameObject? CreateObj;
}
