using System.Reflection;
using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Core;

/// <summary>
/// Starts a game in a fresh engine: lets content name the game's types, points resources at the content
/// folder and loads the first scene (<c>Scenes/Boot</c> unless told otherwise). Without that scene the
/// window stays empty with one log line saying why; nothing throws.
/// </summary>
public static class SceneBoot
{
    /// <summary>The scene a game starts in.</summary>
    public const string DefaultScene = "Boot";

    /// <summary>Returns true when the scene loaded.</summary>
    public static bool Start(GameRuntime runtime, string contentFolder, IEnumerable<Assembly> gameAssemblies, string scene = DefaultScene)
    {
        foreach (var assembly in gameAssemblies) TypeRegistry.Register(assembly);
        runtime.MakeCurrent();
        runtime.Resources.ContentRoot = contentFolder;
        string file = Path.Combine(contentFolder, "Scenes", scene + ".json");
        if (!File.Exists(file))
        {
            runtime.Log.Write(LogLevel.Warning, $"No boot scene: {file} does not exist; the window stays empty");
            return false;
        }
        if (runtime.Scenes.LoadScene(scene)) return true;
        // The scene manager has already logged what was wrong with the file.
        runtime.Log.Write(LogLevel.Error, $"The boot scene {file} could not be loaded; the window stays empty");
        return false;
    }
}
