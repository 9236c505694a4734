/*
 * Checks that faulty content is refused with an error precise enough to find the mistake. Two
 * tables pair broken JSON with the expected object path, field and part of the message, one for
 * templates and one for data assets, and a theory runs each table through LoadStrict. Other tests
 * check which type names may create components and that a failed load does not spoil a later one.
 * The component type used to probe the registry is built at run time, in an assembly that is not
 * registered.
 */
using System.Reflection;
using System.Reflection.Emit;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Assets;

public class StrictLoadingTests
{
    /// <summary>
    /// Builds a template with one root and one child. The arguments are pasted between the brackets
    /// of the component arrays, so an empty string gives an object without components. Ids are
    /// lower case and names are capitalised, which lets a case refer to the same object by id
    /// ("child") or by path ("Root/Child").
    /// </summary>
    static string Room(string rootComponents, string childComponents = "") => $$"""
        { "objects": [ { "name": "Root", "id": "root", "components": [ {{rootComponents}} ],
            "children": [ { "name": "Child", "id": "child", "components": [ {{childComponents}} ] } ] } ] }
        """;

    /// <summary>
    /// The expected field follows the place of the mistake: "components[0].type" for the component
    /// entry itself, "Holder.links[1].n" for a value inside a component's field, and
    /// "transform.scale" for the transform. Object path and field are both null when the document
    /// as a whole is wrong, as with bad JSON or an empty object list. Some cases guard against
    /// lenient parsing: the kind "1" is refused although it is the number of a member, and 1.5 is
    /// not rounded for an integer field.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Cases => new()
    {
        // template json, object path, field, problem
        { Room("""{ "type": "Nope" }"""), "Root", "components[0].type", "unknown component type 'Nope'" },
        { Room("", """{ "type": "Holder", "fields": { "nope": 1 } }"""), "Root/Child", "Holder.nope", "Holder has no field 'nope'" },
        { Room("""{ "type": "Holder", "fields": { "label": 5 } }"""), "Root", "Holder.label", "expected a string, got the number 5" },
        { Room("""{ "type": "Holder", "fields": { "kind": "消失" } }"""), "Root", "Holder.kind", "'消失' is not a member of Kind" },
        { Room("""{ "type": "Holder", "fields": { "kind": "1" } }"""), "Root", "Holder.kind", "'1' is not a member of Kind" },
        { Room("""{ "type": "Holder", "fields": { "target": {"ref": "Root/Missing"} } }"""), "Root", "Holder.target", "no object with the id or path 'Root/Missing'" },
        { Room("""{ "type": "Holder", "fields": { "sprite": {"asset": "Sprites/none"} } }"""), "Root", "Holder.sprite", "no Sprite at 'Sprites/none'" },
        { Room("""{ "type": "Holder", "fields": { "item": {"asset": "Items/Broken"} } }"""), "Root", "Holder.item", "Items/Broken.json: field 'count': expected a number (Int32)" },
        { Room("""{ "type": "Holder", "fields": { "offset": [1] } }"""), "Root", "Holder.offset", "expected an array of 2 to 3 numbers" },
        { Room("""{ "type": "Holder", "fields": { "tint": "red" } }"""), "Root", "Holder.tint", "'red' is not a colour" },
        { Room("""{ "type": "Holder", "fields": { "callback": null } }"""), "Root", "Holder.callback", "content cannot hold" },
        { Room("""{ "type": "Holder", "fields": { "peer": {"ref": "root", "component": "Plain"} } }"""), "Root", "Holder.peer", "a Plain does not fit a field of type Holder" },
        { Room("""{ "type": "Holder", "fields": { "peer": {"ref": "child"} } }"""), "Root", "Holder.peer", "object 'Root/Child' has no Holder" },
        { Room("""{ "type": "Holder", "fields": { "links": [ {"n": 1}, {"n": "2"} ] } }"""), "Root", "Holder.links[1].n", "expected a number" },
        { Room("""{ "type": "Holder", "fields": { "list": [ {"ref": "child", "extra": 1} ] } }"""), "Root", "Holder.list[0]", "unexpected key 'extra'" },
        { Room("""{ "type": "Plain", "fields": { "value": 1.5 } }"""), "Root", "Plain.value", "1.5 is not a valid Int32" },
        { Room("""{ "type": "Holder", "fields": { "Cursor": 1 } }"""), "Root", "Holder.Cursor", "Holder has no field 'Cursor'" },
        { Room("""{ "type": "Plain", "enabled": false }"""), "Root", "components[0].enabled", "not a behaviour" },
        { Room("""{ "type": "Transform" }"""), "Root", "components[0].type", "is a transform" },
        { Room("""{ "type": "Plain", "fields": { "value": 1, "value": 2 } }"""), "Root", "Plain.value", "given twice" },
        { """{ "objects": [ { "name": "Root", "posision": [1, 2] } ] }""", "Root", "posision", "unknown key" },
        { """{ "objects": [ { "name": "A", "id": "x" }, { "name": "B", "id": "x" } ] }""", "B", "id", "the id 'x' is used twice" },
        { """{ "objects": [ { "name": "Root", "transform": { "scale": "big" } } ] }""", "Root", "transform.scale", "expected an array" },
        { """{ "objects": [ { "name": "Root", "transform": { "sizeDelta": [1, 2] } } ] }""", "Root", "transform.sizeDelta", "Transform has no field 'sizeDelta'" },
        { """{ "objects": [ { "name": "Root", "transformType": "Plain" } ] }""", "Root", "transformType", "unknown transform type 'Plain'" },
        { """{ "objects": [ { "name": "A" }, { "name": "A" }, { "name": "B", "components": [ { "type": "Holder", "fields": { "target": {"ref": "A"} } } ] } ] }""",
            "B", "Holder.target", "names 2 objects" },
        { """{ "objects": [ { "name": "Root" } ] """, null, null, "bad JSON" },
        { """{ "objects": [] }""", null, null, "at least one object" },
        { """{ "roots": [ { "name": "Root" } ] }""", null, null, "unexpected key 'roots'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_content_error_names_file_object_and_field(string json, string? objectPath, string? field, string problem)
    {
        // Items/Broken.json is written for each case, but only the one that sets Holder.item
        // refers to it. There the error still names T/bad.json as its file, and the message
        // carries the nested file and field.
        using var content = new ContentFolder().Write("T/bad.json", json)
            .Write("Items/Broken.json", """{ "type": "TestItem", "fields": { "count": "many" } }""");
        using var e = content.Engine();

        // The strict load comes first. Since the log must hold a single line at the end, this also
        // shows that throwing does not log.
        var ex = Assert.Throws<ContentException>(() => Resources.LoadStrict<GameObject>("T/bad"));
        Assert.Equal("T/bad.json", ex.File);
        Assert.Equal(objectPath, ex.ObjectPath);
        Assert.Equal(field, ex.Field);
        Assert.Contains(problem, ex.Message);
        Assert.StartsWith("T/bad.json", ex.Message);
        // Errors about the whole document have no object or field to mention, so these checks
        // apply only where the case names one.
        if (objectPath != null) Assert.Contains($"object '{objectPath}'", ex.Message);
        if (field != null) Assert.Contains($"field '{field}'", ex.Message);

        // The forgiving path logs the same message once and gives null.
        Assert.Null(Resources.Load<GameObject>("T/bad"));
        var line = Assert.Single(e.LogLines);
        // The log line may add text around the message but must contain all of it, so the log is
        // as useful as the exception.
        Assert.Contains(ex.Message, line);
    }

    /// <summary>
    /// Fields are named here without a type prefix, as in "CreateObjs[0].TargetItem", because the
    /// file holds one asset and no objects. Holder is registered, but as a component, so it is
    /// unknown as a data asset type. The scene reference is refused because a data asset belongs to
    /// no object tree.
    /// </summary>
    public static TheoryData<string, string?, string> DataCases => new()
    {
        { """{ "type": "TestItem", "fields": { "ItemName": "X", "colour": 1 } }""", "colour", "TestItem has no field 'colour'" },
        { """{ "type": "TestItem", "fields": { "EndCheckobj": {"ref": "Root"} } }""", "EndCheckobj", "cannot reference scene objects" },
        { """{ "type": "Holder", "fields": {} }""", "type", "unknown data asset type 'Holder'" },
        { """{ "fields": {} }""", "type", "does not say which DataAsset" },
        { """{ "type": "TestItem", "fields": { "CreateObjs": [ { "TargetItem": {"asset": "Items/Nope"} } ] } }""", "CreateObjs[0].TargetItem", "no TestItem at 'Items/Nope'" },
    };

    [Theory]
    [MemberData(nameof(DataCases))]
    public void Data_asset_errors_name_file_and_field(string json, string? field, string problem)
    {
        using var content = new ContentFolder().Write("Items/Bad.json", json);
        using var e = content.Engine();

        // Asking for the base type leaves the choice of type to the file, so the error comes from
        // its content and not from a mismatch with the requested type.
        var ex = Assert.Throws<ContentException>(() => Resources.LoadStrict<DataAsset>("Items/Bad"));
        Assert.Equal(("Items/Bad.json", field), (ex.File, ex.Field));
        Assert.Contains(problem, ex.Message);
    }

    /// <summary>
    /// The names cover a system type, engine types that are not components, and a real component
    /// type from an unregistered assembly, given by short and by full name. All must give the same
    /// "unknown component type" error.
    /// </summary>
    [Theory]
    [InlineData("System.Object")]
    [InlineData("GameRuntime")]
    [InlineData("HauntedRooms.Engine.Core.GameObject")]
    [InlineData("Intruder")]
    [InlineData("Dynamic.Intruder")]
    public void Only_components_of_registered_assemblies_can_be_created(string typeName)
    {
        // Must run before the load. Without it the type might not exist yet, and the two Intruder
        // cases would pass for the wrong reason.
        DefineIntruder();
        using var content = new ContentFolder().Write("T/x.json", $$"""{ "objects": [ { "name": "R", "components": [ { "type": "{{typeName}}" } ] } ] }""");
        using var e = content.Engine();

        var ex = Assert.Throws<ContentException>(() => Resources.LoadStrict<GameObject>("T/x"));
        Assert.Contains($"unknown component type '{typeName}'", ex.Message);
    }

    [Fact]
    public void A_failed_load_leaves_nothing_half_built_in_the_cache()
    {
        using var content = new ContentFolder()
            .Write("Items/A.json", """{ "type": "TestItem", "fields": { "CreateObjs": [ { "TargetItem": {"asset": "Items/B"} } ] } }""")
            .Write("Items/B.json", """{ "type": "TestItem", "fields": { "count": "x" } }""");
        using var e = content.Engine();
        // A fails only because B, which it refers to, has a count that is not a number. Both may
        // have been partly built by then.
        Assert.Null(Resources.Load<TestItem>("Items/A"));

        // Only B is rewritten and the engine stays the same. A can load now only if neither the
        // unfinished assets nor the failure were kept. The count of 2 differs from the field's
        // default of 1, so it must come from the new file.
        content.Write("Items/B.json", """{ "type": "TestItem", "fields": { "count": 2 } }""");
        var a = Resources.Load<TestItem>("Items/A")!;
        Assert.Equal(2, a.CreateObjs[0].TargetItem!.count);
    }

    // A component type in an assembly nobody registered: content must not be able to create it.
    static readonly Lazy<Type> Intruder = new(() =>
    {
        // The type exists only in memory. The Lazy around it makes the theory's cases share one
        // type instead of defining a new assembly of the same name each time.
        var asm = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Dynamic"), AssemblyBuilderAccess.Run);
        var type = asm.DefineDynamicModule("Dynamic").DefineType("Dynamic.Intruder", TypeAttributes.Public | TypeAttributes.Sealed, typeof(Component));
        type.DefineDefaultConstructor(MethodAttributes.Public);
        return type.CreateType();
    });

    /// <summary>
    /// Proves that the type derives from Component and can be created, so a refusal by the loader
    /// comes from the missing registration and not from a defect in the type.
    /// </summary>
    static void DefineIntruder()
    {
        var t = Intruder.Value;
        Assert.True(typeof(Component).IsAssignableFrom(t));
        Assert.NotNull(Activator.CreateInstance(t));
    }
}
