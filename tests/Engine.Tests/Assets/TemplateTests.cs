/*
 * Checks what instantiating does to object trees and data assets: references inside the copied
 * tree move to the copy, while references to assets and outside objects stay as they are.
 * RoomContent supplies a template that uses many kinds of reference and value; other tests copy
 * live objects or load a scene. The Witness component records what it can see in Awake, which lets
 * two tests check that a tree is complete before its components wake. Templates act as cached
 * prototypes, so several checks compare a copy with the template it came from.
 */
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Assets;

public class TemplateTests
{
    const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="120" height="80"/>""";

    /// <summary>
    /// Mop and Bucket refer to each other on purpose, so loading either has to cope with a cycle.
    /// The room refers to objects by id ("lamp") and by path ("Room/Door"), to a component by
    /// object and type, and to assets by path. The lamp is inactive, with a disabled Holder and a
    /// transform type of its own, to show that such state reaches the copy.
    /// </summary>
    static ContentFolder RoomContent() => new ContentFolder()
        .Write("Sprites/mop.svg", Svg)
        .Write("Items/Mop.json", """
            { "type": "TestItem", "fields": {
                "ItemName": "Mop", "image": {"asset": "Sprites/mop"}, "availableType": "生成",
                "CreateObjs": [ {"TargetItem": {"asset": "Items/Bucket"}, "CreateObj": {"asset": "Prefab/Puddle"}} ] } }
            """)
        .Write("Items/Bucket.json", """
            { "type": "TestItem", "fields": { "ItemName": "Bucket",
                "CreateObjs": [ {"TargetItem": {"asset": "Items/Mop"}} ] } }
            """)
        .Write("Prefab/Puddle.json", """{ "objects": [ { "name": "Puddle" } ] }""")
        .Write("Prefab/Room.json", """
            // Comments are allowed in content files.
            { "objects": [ {
                "name": "Room", "id": "room", "tag": "Level", "layer": 3,
                "transform": { "position": [1, 2], "rotation": [0, 0, 90], "scale": [2, 2] },
                "components": [ { "type": "Holder", "fields": {
                    "target": {"ref": "Room/Door"},
                    "peer": {"ref": "lamp", "component": "Holder"},
                    "anchor": {"ref": "Room/Door"},
                    "list": [ {"ref": "Room/Door"}, {"ref": "room"}, null, {"asset": "Prefab/Puddle"} ],
                    "link": { "go": {"ref": "lamp"}, "holders": [ {"ref": "lamp"} ], "n": 4 },
                    "links": [ { "n": 1 }, { "go": {"ref": "Room"} } ],
                    "sprite": {"asset": "Sprites/mop"},
                    "item": {"asset": "Items/Mop"},
                    "kind": "獲得", "offset": [1, 2, 3], "tint": "#ff000080", "label": "hi", "secret": 7, "Speed": 2.5 } } ],
                "children": [
                    { "name": "Door", "components": [ { "type": "Plain", "fields": { "value": 5 } } ] },
                    { "name": "Lamp", "id": "lamp", "active": false, "transformType": "WideTransform",
                      "transform": { "position": [0, 1, -2], "sizeDelta": [30, 40] },
                      "components": [ { "type": "Holder", "enabled": false } ] } ] } ] }
            """);

    [Fact]
    public void Instantiating_a_template_remaps_references_inside_and_keeps_assets_outside()
    {
        using var content = RoomContent();
        using var e = content.Engine();
        var template = Resources.Load<GameObject>("Prefab/Room")!;
        Assert.NotNull(template);

        var room = Objects.Instantiate(template);
        var h = room.GetComponent<Holder>()!;
        var door = room.transform.Find("Door")!.gameObject;
        var lamp = room.transform.Find("Lamp")!.gameObject;

        Assert.NotSame(template, room);
        // Without a parent the copy goes into the active scene.
        Assert.Same(e.Runtime.Scenes.activeScene, room.scene);
        Assert.Same(door, h.target);
        Assert.Same(lamp.GetComponent<Holder>(), h.peer);
        // The anchor field is a Transform, so a reference to the object alone gives its transform;
        // in the same way, a reference to the lamp in a list of Holder gives its Holder.
        Assert.Same(door.transform, h.anchor);
        // One list shows four outcomes: a child and the root become the copy's own, null keeps its
        // place, and the Puddle prefab, which is an asset outside the tree, stays the shared
        // template.
        Assert.Equal(new GameObject?[] { door, room, null, Resources.Load<GameObject>("Prefab/Puddle") }, h.list);
        Assert.Same(lamp, h.link.go);
        Assert.Same(lamp.GetComponent<Holder>(), Assert.Single(h.link.holders));
        Assert.Equal(4, h.link.n);
        // Plain objects and lists held by a component are copied too; otherwise a change made
        // through one room would show up in the template and in other copies.
        Assert.NotSame(template.GetComponent<Holder>()!.link, h.link);
        Assert.NotSame(template.GetComponent<Holder>()!.list, h.list);
        Assert.Equal(1, h.links[0].n);
        Assert.Same(room, h.links[1].go);

        // Assets are shared, never copied.
        Assert.Same(Resources.Load<Sprite>("Sprites/mop"), h.sprite);
        Assert.Same(Resources.Load<TestItem>("Items/Mop"), h.item);
        Assert.Equal(new Vector2(120, 80), h.sprite!.pixelSize);

        // Secret is read through a getter because its field is private; the Serialized attribute
        // lets content set it. Speed shows that a property can be set as well.
        Assert.Equal((Kind.獲得, new Vector3(1, 2, 3), "hi", 7, 2.5f), (h.kind, h.offset, h.label, h.Secret, h.Speed));
        // The last two hex digits are the alpha: 80 is 128, and 128 / 255 is about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), h.tint);
        Assert.Equal(("Level", 3), (room.tag, room.layer));
        // The JSON gives two numbers for position and for scale. The missing z becomes 0 for the
        // position but 1 for the scale.
        Assert.Equal(new Vector3(1, 2, 0), room.transform.localPosition);
        Assert.Equal(new Vector3(0, 0, 90), room.transform.localEulerAngles);
        Assert.Equal(new Vector3(2, 2, 1), room.transform.localScale);
        Assert.False(lamp.activeSelf);
        Assert.False(lamp.GetComponent<Holder>()!.enabled);
        var wide = Assert.IsType<WideTransform>(lamp.transform);
        Assert.Equal((new Vector2(30, 40), new Vector3(0, 1, -2)), (wide.sizeDelta, wide.localPosition));

        // The prototype is untouched and never wakes.
        Assert.Null(template.scene);
        Assert.False(template.GetComponent<Holder>()!.Awoken);
        // Its target is still its own door, so remapping wrote to the copy only.
        Assert.Same(template.transform.Find("Door")!.gameObject, template.GetComponent<Holder>()!.target);
    }

    [Fact]
    public void Data_assets_are_loaded_once_and_shared_even_when_they_refer_to_each_other()
    {
        using var content = RoomContent();
        using var e = content.Engine();
        var mop = Resources.Load<TestItem>("Items/Mop")!;
        var bucket = Resources.Load<TestItem>("Items/Bucket")!;

        Assert.Same(mop, Resources.Load<TestItem>("Items/Mop"));
        Assert.Same(mop, Resources.Load<DataAsset>("Items/Mop"));
        // Loading Mop loads Bucket, which refers back to Mop. The cycle must close on the same two
        // objects and not start a second Mop.
        Assert.Same(bucket, mop.CreateObjs[0].TargetItem);
        Assert.Same(mop, bucket.CreateObjs[0].TargetItem);
        Assert.Same(Resources.Load<GameObject>("Prefab/Puddle"), mop.CreateObjs[0].CreateObj);
        // Mop.json gives no count, so 1 is the default set by the field initialiser.
        Assert.Equal(("Mop", Kind.生成, 1), (mop.name, mop.availableType, mop.count));
        Assert.Same(mop, Resources.Load<GameObject>("Prefab/Room")!.GetComponent<Holder>()!.item);

        // A private copy (an inventory slot's) changes without touching the asset.
        var copy = Objects.Instantiate(mop);
        copy.count = 3;
        Assert.NotSame(mop, copy);
        // The copy has its own array and its own Rule objects, but the TargetItem inside a rule is
        // itself an asset and stays shared.
        Assert.NotSame(mop.CreateObjs, copy.CreateObjs);
        Assert.NotSame(mop.CreateObjs[0], copy.CreateObjs[0]);
        Assert.Same(bucket, copy.CreateObjs[0].TargetItem);
        // The copy keeps the name unchanged, and setting its count to 3 has left the asset's count
        // at 1.
        Assert.Equal(("Mop", "Mop", 1), (copy.name, copy.ItemName, mop.count));
    }

    [Fact]
    public void Instantiating_a_live_object_remaps_its_own_tree_and_keeps_outside_objects()
    {
        TypeRegistry.Register(typeof(TemplateTests).Assembly); // Link is a plain class of this assembly
        using var e = new TestEngine();
        var outside = new GameObject("Outside").AddComponent<Holder>();
        var parent = new GameObject("Parent");
        // An offset parent makes local and world positions differ, so the checks below can tell
        // which of them was kept.
        parent.transform.position = new Vector3(10, 0, 0);

        var original = new GameObject("Box");
        original.transform.localPosition = new Vector3(1, 1, 0);
        var child = new GameObject("Lid");
        child.transform.SetParent(original.transform, false);
        child.transform.localPosition = new Vector3(0, 2, 0);
        var h = original.AddComponent<Holder>();
        h.target = child;
        // Inside and outside references are mixed in single fields, in a list and in a nested
        // object, since each of these has to be remapped.
        h.peer = outside;
        h.list = [child, outside.gameObject, original];
        h.link = new Link { go = child, holders = [h, outside] };
        h.SetSecret(9);
        // These three are given values so that their absence from the copy means something: a
        // delegate, a field marked NonSerialized and a property marked RuntimeOnly.
        h.callback = () => { };
        h.runtimeOnly = 5;
        h.Cursor = 6;
        original.AddComponent<Plain>().value = 2;

        var copy = Objects.Instantiate(original, parent.transform);
        var ch = copy.GetComponent<Holder>()!;
        var lid = copy.transform.Find("Lid")!.gameObject;

        Assert.NotSame(child, lid);
        Assert.Same(lid, ch.target);
        Assert.Same(outside, ch.peer);
        Assert.Equal(new GameObject?[] { lid, outside.gameObject, copy }, ch.list);
        Assert.Same(lid, ch.link.go);
        Assert.Equal(new[] { ch, outside }, ch.link.holders);
        Assert.Equal(9, ch.Secret);
        Assert.Equal(2, copy.GetComponent<Plain>()!.value);
        // Runtime-only state is not content: it is not copied.
        Assert.Null(ch.callback);
        Assert.Equal((0, 0), (ch.runtimeOnly, ch.Cursor));
        Assert.True(ch.Awoken);

        Assert.Same(parent.transform, copy.transform.parent);
        // By default the local position is kept, so (1, 1, 0) under a parent at x = 10 ends up at
        // (11, 1, 0).
        Assert.Equal(new Vector3(11, 1, 0), copy.transform.position);
        var kept = Objects.Instantiate(original, parent.transform, worldPositionStays: true);
        // Now the world position is kept instead, which makes the copy's local x equal to -9.
        Assert.Equal(new Vector3(1, 1, 0), kept.transform.position);
        var placed = Objects.Instantiate(original, new Vector3(3, 4, 0), Quaternion.Identity, parent.transform);
        // The position passed in is a world position, even though a parent is given.
        Assert.Equal(new Vector3(3, 4, 0), placed.transform.position);
        var loose = Objects.Instantiate(child);
        // Lid sits at (0, 2, 0) under Box at (1, 1, 0). Copied alone it gets no parent and keeps
        // its world position, (1, 3, 0).
        Assert.Equal((null, new Vector3(1, 3, 0)), (loose.transform.parent, loose.transform.position));
        Assert.Contains(loose, e.Runtime.Scenes.activeScene.GetRootGameObjects());
        // Instantiating a component copies its whole object with the children and returns the
        // matching component of the copy.
        var viaComponent = Objects.Instantiate(h);
        Assert.Same(viaComponent.gameObject.transform.Find("Lid")!.gameObject, viaComponent.target);
    }

    [Fact]
    public void A_copied_component_wakes_after_its_whole_tree_exists()
    {
        using var content = new ContentFolder().Write("Prefab/Watch.json", """
            { "objects": [ { "name": "Watch",
                "components": [ { "type": "Witness", "fields": { "childPlain": {"ref": "Watch/Child"} } },
                                { "type": "Plain", "fields": { "value": 1 } } ],
                "children": [ { "name": "Child", "components": [ { "type": "Plain", "fields": { "value": 2 } } ] } ] } ] }
            """);
        using var e = content.Engine();
        var template = Resources.Load<GameObject>("Prefab/Watch")!;
        // The template's own Witness must not have woken, so its text is still empty.
        Assert.Equal("", template.GetComponent<Witness>()!.seen);

        // Named "Other" because Witness looks for that name; it is in the scene before the copy is
        // made.
        var parent = new GameObject("Other");
        var copy = Objects.Instantiate(template, parent.transform);

        // The sibling Plain is listed after Witness and still shows 1, so Awake ran with all
        // values set. The child shows 2 both by search and through the field, and fieldIsChild
        // confirms that the reference was already remapped to the copy.
        Assert.Equal("sibling=1 children=1 child=2 field=2 fieldIsChild=True other=True", copy.GetComponent<Witness>()!.seen);
    }

    [Fact]
    public void The_scene_source_copies_every_root_of_a_scene_template_with_references_between_roots()
    {
        // Watch comes first and refers to the root after it, so the reference can be resolved only
        // once both roots exist.
        using var content = new ContentFolder().Write("Scenes/Test.json", """
            { "objects": [
                { "name": "Watch", "components": [ { "type": "Witness", "fields": { "childPlain": {"ref": "Other"} } } ] },
                { "name": "Other", "components": [ { "type": "Plain", "fields": { "value": 8 } } ] } ] }
            """);
        using var e = content.Engine();

        // The scene name "Test" stands for the template at Scenes/Test.json.
        Assert.True(e.Runtime.Scenes.LoadScene("Test"));

        var roots = e.Runtime.Scenes.activeScene.GetRootGameObjects();
        // The roots keep the order they have in the file.
        Assert.Equal(new[] { "Watch", "Other" }, roots.Select(r => r.name));
        var witness = roots[0].GetComponent<Witness>()!;
        Assert.Same(roots[1].GetComponent<Plain>(), witness.childPlain);
        // Both roots were in the scene before the first Awake.
        Assert.EndsWith("other=True", witness.seen);
        // A scene that does not exist gives false and leaves the current scene active.
        Assert.False(e.Runtime.Scenes.LoadScene("Nowhere"));
        Assert.Equal("Test", e.Runtime.Scenes.activeScene.name);
    }
}
