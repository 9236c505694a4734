using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>Starts the game in a runtime: the game's types for templates, the content folder, the boot scene.</summary>
/// <remarks>The one way in: the desktop game, the tests and the tools all start here.</remarks>
public static class GameBoot
{
    /// <summary>The first scene: the curtain, which loads the game scene.</summary>
    public const string BootScene = SceneBoot.DefaultScene;

    /// <summary>Registers the game's types, points resources at the content folder and loads "Boot"; false, logged, when it cannot.</summary>
    public static bool Start(GameRuntime runtime, string? contentRoot = null) =>
        SceneBoot.Start(runtime, contentRoot ?? ResourceStore.DefaultContentRoot, [typeof(GameBoot).Assembly], BootScene);
}
