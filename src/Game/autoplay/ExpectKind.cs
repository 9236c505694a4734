namespace HauntedRooms.Game.Autoplay;

/// <summary>The states a walkthrough can wait for.</summary>
public enum ExpectKind
{
    /// <summary>The level-clear screen is up.</summary>
    Clear,

    /// <summary>The level-failure screen is up.</summary>
    Failure,

    /// <summary>Taps on scene objects act.</summary>
    Control,

    /// <summary>The mission at a list position is done.</summary>
    Mission,

    /// <summary>An item of that name is in the bar.</summary>
    Item,

    /// <summary>An object of that name is active in the scene.</summary>
    Active,

    /// <summary>No active object of that name is left.</summary>
    Gone,
}
