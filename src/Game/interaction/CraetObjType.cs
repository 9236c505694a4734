using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Interaction;

/// <summary>One combination rule: used on an object whose item is <see cref="TargetIteam"/>, the item creates <see cref="CreatObj"/>.</summary>
public sealed class CraetObjType
{
    /// <summary>Compared by identity with the tapped object's item asset.</summary>
    public SO_Iteam? TargetIteam;

    /// <summary>The template created.</summary>
    public GameObject? CreatObj;
}
