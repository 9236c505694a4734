namespace HauntedRooms.Engine.Input;

/// <summary>An input source that also reads a gamepad; the engine reads <see cref="Pad"/> after each poll.</summary>
public interface IPadSource
{
    /// <summary>The first connected pad as of the last poll, or <see cref="PadState.Disconnected"/>.</summary>
    PadState Pad { get; }
}
