using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Rendering;

/// <summary>Builds the per-frame draw list a backend consumes.</summary>
public sealed class RenderSystem
{
    readonly GameRuntime _runtime;

    internal RenderSystem(GameRuntime runtime) => _runtime = runtime;

    internal void BuildDrawList() { }
}
