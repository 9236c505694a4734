using System.Reflection;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Core;

/// <summary>
/// Starts a game in a fresh engine: lets content name the game's types, points resources at the content
/// folder and loads the first scene (<c>Scenes/Boot</c> unless told otherwise). Without that scene the
/// window says which file is missing or wrong, with one log line; nothing throws.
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
        // A player's copy missing one picture or sound still plays, without it; the content's own tests stay strict.
        runtime.Resources.LeavesOutMissingMedia = true;
        string file = Path.Combine(contentFolder, "Scenes", scene + ".json");
        if (!File.Exists(file))
        {
            runtime.Log.Write(LogLevel.Warning, $"No boot scene: {file} does not exist; the window says so");
            StartupMessage.Show($"Haunted Rooms cannot start: the file {file} is missing. Reinstalling the game puts it back.");
            return false;
        }
        if (runtime.Scenes.LoadScene(scene)) return true;
        // The scene manager has already logged what was wrong with the file.
        runtime.Log.Write(LogLevel.Error, $"The boot scene {file} could not be loaded; the window says why");
        StartupMessage.Show($"Haunted Rooms cannot start: {runtime.Scenes.LastLoadFailure ?? file + " does not load"}. Reinstalling the game puts it back.");
        return false;
    }
}
