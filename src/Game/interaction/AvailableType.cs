namespace HauntedRooms.Game.Interaction;

/// <summary>Item and mission kinds.</summary>
public enum AvailableType
{
    NON = 0,

    /// <summary>Obtain: a mission of this kind is ticked when its object is picked up.</summary>
    獲得 = 1,

    /// <summary>Create: the item creates objects through its combination rules.</summary>
    生成 = 2,

    /// <summary>Destroy: the item destroys the object it is used on.</summary>
    消滅 = 3,

    /// <summary>Switch.</summary>
    開關 = 4,

    /// <summary>Ghost haunting.</summary>
    鬼出沒 = 1000,
}
