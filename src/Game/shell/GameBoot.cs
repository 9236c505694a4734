using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>Starts the game in a runtime: the game's types for templates, the content folder, the boot scene.</summary>
public static class GameBoot
{
    /// <summary>The first scene: the curtain, which loads the game scene.</summary>
    public const string BootScene = "Boot";

    /// <summary>Registers the game's types, points resources at the content folder and loads "Boot".</summary>
    public static bool Start(GameRuntime runtime, string? contentRoot = null)
    {
        TypeRegistry.Register(typeof(GameBoot).Assembly);
        runtime.MakeCurrent();
        runtime.Resources.ContentRoot = contentRoot ?? ResourceStore.DefaultContentRoot;
        return runtime.Scenes.LoadScene(BootScene);
    }
}
