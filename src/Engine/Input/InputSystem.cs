using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Input;

/// <summary>Pointer and keys as of this frame, read once at the start of the frame.</summary>
public sealed class InputSystem
{
    readonly GameRuntime _runtime;
    readonly IInputSource? _source;

    internal InputSystem(GameRuntime runtime, IInputSource? source)
    {
        _runtime = runtime;
        _source = source;
    }

    internal void BeginFrame() { }
}
