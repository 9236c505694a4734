using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>Canvases of one engine: pointer routing to UI, layout.</summary>
public sealed class UiSystem
{
    readonly GameRuntime _runtime;

    internal UiSystem(GameRuntime runtime) => _runtime = runtime;

    internal void ProcessPointer() { }

    internal void Layout() { }
}
