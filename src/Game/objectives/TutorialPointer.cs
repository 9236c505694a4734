namespace HauntedRooms.Game.Objectives;

/// <summary>What a key step of a tutorial points at.</summary>
public enum TutorialPointer
{
    /// <summary>A kind the game does not know: the step is passed over.</summary>
    None,

    /// <summary>An object of the room, by name ("ObjectData").</summary>
    SceneObject,

    /// <summary>The bar slot holding an item, by the item's name ("ItemList").</summary>
    BarSlot,

    /// <summary>A HUD button, by name ("UI"); its sibling buttons are off while it is pointed at.</summary>
    HudButton,
}
