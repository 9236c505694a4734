namespace HauntedRooms.Game.Autoplay;

/// <summary>What one step of a walkthrough does.</summary>
public enum WalkthroughStepKind
{
    /// <summary>Tap a scene object by name.</summary>
    Tap,

    /// <summary>Tap the inventory slot holding an item by name (unless it is already the selected one).</summary>
    Select,

    /// <summary>Press a UI button by name.</summary>
    Button,

    /// <summary>Press on a scene object and keep the finger there for some seconds.</summary>
    Hold,

    /// <summary>Press on a scene object (or the middle of the screen) and slide by an offset.</summary>
    Drag,

    /// <summary>Let game time pass.</summary>
    Wait,

    /// <summary>Wait until a state of the game holds.</summary>
    Expect,

    /// <summary>Wait until a scene object an ending or a scare shows is there, and look at it where it is.</summary>
    See,
}
