using HauntedRooms.Engine.Assets;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Objectives;

/// <summary>A mission, as authored. The mission list holds copies, so ticking never touches the asset.</summary>
public sealed class SO_Mission : DataAsset
{
    /// <summary>The mission is done.</summary>
    public bool missionFlag;

    /// <summary>The sort key of the list and the key <see cref="MissionManager.CheckMission"/> finds it by.</summary>
    public int missionNo;

    /// <summary>What the mission is, for authors.</summary>
    public string missionString = "";

    /// <summary>The mission's kind; an obtain mission is ticked by picking its object up.</summary>
    public AvailableType type = AvailableType.NON;

    /// <summary>For authors: the item the mission is about.</summary>
    public SO_Item? item;

    /// <summary>For authors: the item it is used on.</summary>
    public SO_Item? targetItem;
}
