/*
 * Checks that the engine's own component types work as content and survive copying. The first test
 * writes a small set of assets that refer to each other, loads a door template from them,
 * instantiates it and compares the copy with the JSON. The second needs no files: it finds the
 * component types by reflection, so a newly added component is covered without a change here.
 */
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Timeline;

namespace HauntedRooms.Engine.Tests.Assets;

public class EngineComponentTests
{
    [Fact]
    public void A_template_of_engine_components_loads_and_copies_with_its_assets()
    {
        // Asset references leave out the extension: "Sounds/knock" finds knock.sound.json and
        // "Sprites/door" finds door.svg. The director's binding uses an object path, "Door/Glow",
        // which starts at the root's name.
        using var content = new ContentFolder()
            .Write("Sprites/door.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 120 240"/>""")
            .Write("Sounds/knock.sound.json", """
                { "peak": 0.5, "layers": [ { "wave": "sine", "note": "A4", "duration": 0.1 } ] }
                """)
            .Write("Audio/Master.json", """{ "type": "AudioMixer", "fields": { "volume": -6 } }""")
            .Write("Timeline/Open.json", """
                { "type": "TimelineAsset", "fields": { "duration": 2,
                    "activationTracks": [ { "binding": 0, "clips": [ { "start": 0.5, "end": 1.5 } ] } ] } }
                """)
            .Write("Prefab/Door.json", """
                { "objects": [ { "name": "Door", "transform": { "position": [2, 1] },
                    "components": [
                      { "type": "SpriteRenderer", "fields": { "sprite": {"asset": "Sprites/door"}, "color": [1, 1, 1, 0.5], "sortingOrder": 4 } },
                      { "type": "BoxCollider", "fields": { "size": [1.2, 2.4, 0.2], "isTrigger": true } },
                      { "type": "AudioSource", "fields": { "clip": {"asset": "Sounds/knock"}, "mixer": {"asset": "Audio/Master"}, "volume": 0.8 } },
                      { "type": "PlayableDirector", "fields": { "playableAsset": {"asset": "Timeline/Open"}, "bindings": [ {"ref": "Door/Glow"} ] } }
                    ],
                    "children": [ { "name": "Glow", "active": false } ] } ] }
                """);
        using var e = content.Engine();

        var door = Objects.Instantiate(Resources.LoadStrict<GameObject>("Prefab/Door"));

        var sr = door.GetComponent<SpriteRenderer>()!;
        // The SVG has no width or height, so 120 by 240 comes from its view box. The alpha of 0.5
        // is the fourth number of the colour.
        Assert.Equal((new Vector2(120, 240), 4, 0.5f), (sr.sprite!.pixelSize, sr.sortingOrder, sr.color.a));
        var box = door.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(1.2f, 2.4f, 0.2f), true), (box.size, box.isTrigger));
        var source = door.GetComponent<AudioSource>()!;
        // Loading the path again must give the very object the copy holds, which shows that
        // instantiating shares assets instead of duplicating them.
        Assert.Same(Resources.Load<AudioClip>("Sounds/knock"), source.clip);
        Assert.True(source.clip!.samples > 0);
        Assert.Same(Resources.Load<AudioMixer>("Audio/Master"), source.mixer);
        Assert.Equal(-6f, source.mixer!.volume);
        var director = door.GetComponent<PlayableDirector>()!;
        Assert.Same(Resources.Load<TimelineAsset>("Timeline/Open"), director.playableAsset);
        // The binding has to point at the copy's own Glow, not the template's, and it has to
        // resolve although Glow is inactive.
        Assert.Same(door.transform.Find("Glow")!.gameObject, Assert.Single(director.bindings));
        Assert.Equal(1.5f, director.playableAsset!.activationTracks[0].clips[0].end);
    }

    [Fact]
    public void Every_engine_component_can_be_copied_from_a_dormant_prototype()
    {
        using var e = new TestEngine();
        foreach (var type in typeof(Component).Assembly.GetTypes())
        {
            // Abstract types cannot be created, and transforms are left out because a game object
            // already comes with one.
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type)) continue;
            // A new prototype for each type keeps components tested earlier from affecting this
            // copy.
            var prototype = GameObject.CreateDormant("P");
            prototype.AddComponent(type);
            var copy = Objects.Instantiate(prototype);
            // IsType demands the exact type, so a base or derived component in its place would
            // fail.
            Assert.IsType(type, copy.GetComponent(type));
        }
    }
}
