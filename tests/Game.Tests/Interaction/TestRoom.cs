/*
 * Builds three small levels as JSON text and hands them to a PlayHarness as content. Install is
 * the way in: it registers the test components, adds the shared items, missions and prefabs, then
 * the levels, which differ only in their number and starting items. The other methods each write
 * one piece of JSON and are nested to make the whole. Pieces are joined as plain text, so each has
 * its own rule about commas.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Interaction;

/// <summary>
/// A small haunted room of our own for the interaction tests and the walkthrough player: pick-ups, a door
/// a key opens, a crate a bomb destroys, a ghost, a light switch, an attic up where the camera must pan,
/// and a trap that ends the level in failure. Level 1 starts empty-handed; level 2 starts with a full bar (two salts among them);
/// level 3 with a stack of three bombs, a tool and keys.
/// </summary>
public static class TestRoom
{
    /// <summary>
    /// Call this before the harness starts, since the level is loaded from this content. It returns
    /// the same harness, so that calls can be chained.
    /// </summary>
    public static PlayHarness Install(PlayHarness play)
    {
        // The levels name ClickRecorder and TestEnding as component types, and both live in this
        // assembly.
        TypeRegistry.Register(typeof(TestRoom).Assembly);
        foreach (var (path, json) in Assets) play.WithContent(path, json);
        play.WithContent("Level/No.1", Level(1, ""));
        // Seven items but six names: the salts stack, which fills the six slots exactly. One name
        // fewer and the bar would no longer be full.
        play.WithContent("Level/No.2", Level(2, Starting("Salt", "Salt", "Bomb", "Wrench", "Door", "Crate", "Ghost")));
        // KeyCopy is also named "Key", so the bar starts as three bombs, one wrench and two keys.
        play.WithContent("Level/No.3", Level(3, Starting("Bomb", "Bomb", "Bomb", "Wrench", "Key", "KeyCopy")));
        return play;
    }

    /// <summary>
    /// The text in more goes in straight after the image field, so it must begin with a comma or be
    /// empty.
    /// </summary>
    static string Item(string name, string more = "") =>
        $$"""{ "type": "SO_Item", "fields": { "ItemName": "{{name}}", "image": {"asset": "Sprites/UI/icon_star"}{{more}} } }""";

    /// <summary>
    /// A null made writes "CreateObj": null, a rule that matches its target but creates nothing, as
    /// the bomb has for the crate.
    /// </summary>
    static string Rule(string target, string? made) =>
        $$"""{ "TargetItem": {"asset": "Test/Item/{{target}}"}, "CreateObj": {{(made == null ? "null" : $$"""{"asset": "Test/Prefab/{{made}}"}""")}} }""";

    static string Mission(int no, string type = "NON") =>
        $$"""{ "type": "SO_Mission", "fields": { "missionNo": {{no}}, "type": "{{type}}" } }""";

    /// <summary>
    /// Key, Wrench and Salt create something from their rule, while Bomb removes its target. Door,
    /// Crate and Ghost are plain items that serve as rule targets, matched through the ObjectData
    /// of the object tapped; level 2 also uses them to fill the bar. OpenDoor carries mission 2
    /// itself, so that mission is done by creating it, not by tapping the door.
    /// </summary>
    static readonly (string, string)[] Assets =
    {
        ("Test/Item/Key", Item("Key", $$""", "availableType": "生成", "CreateObjs": [ {{Rule("Door", "OpenDoor")}} ]""")),
        ("Test/Item/KeyCopy", Item("Key", $$""", "availableType": "生成", "CreateObjs": [ {{Rule("Door", "OpenDoor")}} ]""")),
        ("Test/Item/Door", Item("Door")),
        ("Test/Item/Crate", Item("Crate")),
        ("Test/Item/Ghost", Item("Ghost")),
        ("Test/Item/Bomb", Item("Bomb", $$""", "availableType": "消滅", "CreateObjs": [ {{Rule("Crate", null)}} ]""")),
        ("Test/Item/Wrench", Item("Wrench", $$""", "availableType": "生成", "UnDestroyFlag": true, "CreateObjs": [ {{Rule("Door", "OpenDoor")}} ]""")),
        ("Test/Item/Salt", Item("Salt", $$""", "availableType": "生成", "EndCheckobj": {"asset": "Test/Prefab/Banish"}, "CreateObjs": [ {{Rule("Ghost", "Angry")}} ]""")),
        ("Test/Mission/M0", Mission(0, "獲得")),
        ("Test/Mission/M1", Mission(1)),
        ("Test/Mission/M2", Mission(2)),
        ("Test/Prefab/OpenDoor", """{ "objects": [ { "name": "OpenDoor", "components": [ { "type": "ObjectData", "fields": { "missionData": {"asset": "Test/Mission/M2"} } } ] } ] }"""),
        ("Test/Prefab/Angry", """{ "objects": [ { "name": "Angry" } ] }"""),
        ("Test/Prefab/Banish", """{ "objects": [ { "name": "Banish", "components": [ { "type": "TestEnding", "fields": { "clear": true } } ] } ] }"""),
    };

    /// <summary>
    /// Ends in a comma because it stands between two other children of the level. Level 1 passes an
    /// empty string instead, which leaves the list valid.
    /// </summary>
    static string Starting(params string[] items) =>
        $$"""{ "name": "Starter", "components": [ { "type": "ItemInit", "fields": { "ItemData": [ {{string.Join(", ", items.Select(i => $$"""{"asset": "Test/Item/{{i}}"}"""))}} ] } } ] },""";

    /// <summary>
    /// Always ends in a comma, so the last child of a list has to trim it. Both components and more
    /// must begin with a comma: the first continues the list after the collider, the second the
    /// object's own fields after its tag.
    /// </summary>
    static string Thing(string name, string tag, float x, float y, string components = "", string more = "") =>
        $$"""
        { "name": "{{name}}", "tag": "{{tag}}"{{more}}, "transform": { "position": [{{x}}, {{y}}, 0] },
          "components": [ { "type": "BoxCollider", "fields": { "size": [1.2, 1.2, 0.2] } }{{components}} ] },
        """;

    /// <summary>
    /// Begins with a comma to follow the collider in Thing. The extra text adds fields beside
    /// itemData, such as a mission or a linked object, and needs its own leading comma.
    /// </summary>
    static string Data(string item, string extra = "") =>
        $$""", { "type": "ObjectData", "fields": { "itemData": {"asset": "Test/Item/{{item}}"}{{extra}} } }""";

    /// <summary>
    /// The missions are listed out of order on purpose of the restart test, which expects 0, 1, 2.
    /// Positions matter too: the keyboard tests spell out the reading order, so Coin at (-3, -2)
    /// comes before Door at (2, -2), and moving a thing can change that list. Coin points to Reveal
    /// by its id, and Reveal starts inactive until the pick-up shows it. Switch is the last child
    /// of Lights, hence the trimmed comma.
    /// </summary>
    static string Level(int n, string starting) => $$"""
        { "objects": [ { "name": "No.{{n}}", "children": [
          { "name": "Setup", "components": [ { "type": "MissionInit", "fields": { "missionData": [
              {"asset": "Test/Mission/M2"}, {"asset": "Test/Mission/M0"}, {"asset": "Test/Mission/M1"} ] } } ] },
          {{starting}}
          { "name": "Recorder", "components": [ { "type": "ClickRecorder", "fields": {} } ] },
          {{Thing("Coin", "PickUpItem", -3, -2, Data("Key", """, "missionData": {"asset": "Test/Mission/M0"}, "obj": {"ref": "reveal"}, "audioString": "put" """))}}
          {{Thing("Coin2", "PickUpItem", -3, -4, Data("KeyCopy"))}}
          {{Thing("Coin3", "PickUpItem", -3, -6, Data("Key"))}}
          {{Thing("Jar", "PickUpItem", -3, -8, Data("Salt"))}}
          {{Thing("Shell", "PickUpItem", 3, -7, Data("Bomb"))}}
          {{Thing("Reveal", "Untagged", 0, -8, "", """, "id": "reveal", "active": false""")}}
          {{Thing("Door", "AvailableItem", 2, -2, Data("Door") + """, { "type": "Action_Available", "fields": { "audioString": "opendoor" } }""")}}
          {{Thing("Crate", "AvailableItem", 2, -4.5f, Data("Crate", """, "missionData": {"asset": "Test/Mission/M1"}""") + """, { "type": "Action_Available", "fields": { "type": "消滅" } }""")}}
          {{Thing("Ghost", "AvailableItem", 0, 0, Data("Ghost") + """, { "type": "Action_Available", "fields": {} }""")}}
          {{Thing("Plain", "Untagged", 0, -6)}}
          {{Thing("Trap", "InteractiveItem", 3, 1.5f, """, { "type": "TestEnding", "fields": { "clear": false, "onTap": true } }""")}}
          {{Thing("Attic", "InteractiveItem", 0, 14)}}
          {{Thing("UnderBar", "InteractiveItem", 0, -11.7f)}}
          { "name": "Lights", "components": [ { "type": "LightController", "fields": {} } ], "children": [
              { "name": "Wall", "transform": { "position": [-2, 2.5, 1] }, "components": [
                  { "type": "SpriteRenderer", "fields": { "sprite": {"asset": "Sprites/UI/icon_star"} } },
                  { "type": "SwitchImage", "fields": { "sprite": [ {"asset": "Sprites/UI/icon_star"}, {"asset": "Sprites/UI/icon_play"} ] } } ] },
              { "name": "LateWall", "active": false, "transform": { "position": [-1, 2.5, 1] }, "components": [
                  { "type": "SpriteRenderer", "fields": { "sprite": {"asset": "Sprites/UI/icon_star"} } },
                  { "type": "SwitchImage", "fields": { "sprite": [ {"asset": "Sprites/UI/icon_star"}, {"asset": "Sprites/UI/icon_play"} ] } } ] },
              {{Thing("Switch", "InteractiveItem", 0, 2.5f, """, { "type": "Action_LightSwitch", "fields": {} }""").TrimEnd().TrimEnd(',')}}
          ] }
        ] } ] }
        """;
}
