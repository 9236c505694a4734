/*
 * Runs SceneBoot.Start against a temporary content folder in which each test writes
 * Scenes/Boot.json or leaves it out. xUnit creates a new instance for each case, so no case sees
 * another's folder, and Dispose removes it. After one frame, the tests judge the result by the
 * scene's root objects and the engine's log lines.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>A component only this test assembly has: a boot scene can name it once the assembly is registered.</summary>
public sealed class BootMarker : Behaviour
{
    /// <summary>
    /// Filled by name from the "fields" object in the boot scene's JSON, so renaming it means
    /// changing that JSON too.
    /// </summary>
    public string note = "";
}

public sealed class SceneBootTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("boot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_boot_scene_loads_with_the_game_types_it_names()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Scenes"));
        File.WriteAllText(Path.Combine(_folder, "Scenes", "Boot.json"), """
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
              { "name": "Boot", "components": [ { "type": "BootMarker", "fields": { "note": "first" } } ] } ] }
            """);
        using var e = new TestEngine();
        // Passing this assembly is what lets the plain name "BootMarker" in the JSON resolve to
        // the type.
        Assert.True(SceneBoot.Start(e.Runtime, _folder, [typeof(BootMarker).Assembly]));
        e.Frame();
        var roots = e.Runtime.Scenes.activeScene.GetRootGameObjects();
        Assert.Equal(["Main Camera", "Boot"], roots.Select(r => r.name));
        Assert.Equal("first", roots[1].GetComponent<BootMarker>()!.note);
        Assert.Empty(e.LogLines);
    }

    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("{ \"objects\": [ { \"name\": \"Boot\", \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }", "could not be loaded")]
    public void Without_a_usable_boot_scene_the_window_stays_empty_and_says_why(string? scene, string why)
    {
        // A null scene stands for the missing file: neither the Scenes folder nor Boot.json is
        // created.
        if (scene != null)
        {
            Directory.CreateDirectory(Path.Combine(_folder, "Scenes"));
            File.WriteAllText(Path.Combine(_folder, "Scenes", "Boot.json"), scene);
        }
        using var e = new TestEngine();
        Assert.False(SceneBoot.Start(e.Runtime, _folder, []));
        e.Frame();
        Assert.Empty(e.Runtime.Scenes.activeScene.GetRootGameObjects());
        Assert.Contains(e.LogLines, l => l.Contains("Boot.json") && l.Contains(why));
    }
}
