/*
 * Turns a template's JSON into a tree of dormant game objects in two passes. Read checks the top
 * level, then Create walks the tree depth first, making each object with its transform and
 * components, entering it in the context's scope and leaving a Draft on a shared list. Read next
 * hands the tree to its callback and runs Fill over the drafts, which sets placement and component
 * fields through ValueReader. Bad input ends the load with an error built by the context from the
 * object's path and the key.
 */
using System.Text.Json;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>
/// Builds a template's dormant object tree from its JSON: first every object and component (so that
/// references can point anywhere in the file), then every field.
/// </summary>
internal static class TemplateLoader
{
    /// <summary>
    /// Keys are matched exactly, case included, and an unlisted one is an error, so a misspelt key
    /// cannot be silently ignored. A new key has to be added here as well as to the code that reads
    /// it.
    /// </summary>
    static readonly string[] ObjectKeys = ["name", "id", "tag", "layer", "active", "transformType", "transform", "components", "children"];
    static readonly string[] ComponentKeys = ["type", "enabled", "fields"];

    /// <summary>
    /// Carries one object from the first pass to the second. The path is kept for error messages,
    /// and a component without fields is paired with an Undefined element. The elements read from
    /// the parsed document, which must stay undisposed until Read returns.
    /// </summary>
    readonly record struct Draft(GameObject Go, JsonElement Json, string Path, List<(Component c, JsonElement fields)> Components);

    /// <summary>Reads a template; <paramref name="built"/> sees it once its objects exist, before fields are set.</summary>
    public static Template Read(string resourcePath, JsonElement document, LoadContext ctx, Action<Template> built)
    {
        if (document.ValueKind != JsonValueKind.Object) throw ctx.Error(null, null, "a template is an object with an \"objects\" array");
        // The default element is of kind Undefined, so an empty object {} fails the array check
        // below with the proper message.
        JsonElement objects = default;
        foreach (var prop in document.EnumerateObject())
        {
            if (prop.Name != "objects") throw ctx.Error(null, null, $"unexpected key '{prop.Name}' at the top of a template (only \"objects\")");
            objects = prop.Value;
        }
        if (objects.ValueKind != JsonValueKind.Array || objects.GetArrayLength() == 0)
            throw ctx.Error(null, null, "a template needs an \"objects\" array with at least one object");

        var drafts = new List<Draft>();
        var roots = new GameObject[objects.GetArrayLength()];
        int i = 0;
        foreach (var json in objects.EnumerateArray()) { roots[i] = Create(json, null, "", i, ctx, drafts); i++; }

        var template = new Template(resourcePath, roots);
        // If Fill throws, the callback has already received this template, with its fields only
        // partly set.
        built(template);
        foreach (var d in drafts) Fill(d, ctx);
        return template;
    }

    /// <summary>
    /// Adds an object's draft before those of its children, so Fill reaches parents first. A "Door"
    /// inside root "Room" gets the path "Room/Door". Siblings may share a name; a reference by
    /// their common path then fails to resolve, and an id is needed.
    /// </summary>
    static GameObject Create(JsonElement json, GameObject? parent, string parentPath, int index, LoadContext ctx, List<Draft> drafts)
    {
        // Until the name is known the object is called by its place: "#2" or "Room/#2".
        string where = parentPath.Length == 0 ? $"#{index}" : $"{parentPath}/#{index}";
        if (json.ValueKind != JsonValueKind.Object) throw ctx.Error(where, null, $"an object must be a JSON object, got {ValueReader.Describe(json)}");
        string name = json.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()!
            : throw ctx.Error(where, "name", "every object needs a \"name\" string");
        string path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        foreach (var prop in json.EnumerateObject())
            if (Array.IndexOf(ObjectKeys, prop.Name) < 0)
                throw ctx.Error(path, prop.Name, $"unknown key; an object has {string.Join(", ", ObjectKeys)}");

        // CreateDormant takes the transform, so its type has to be settled before the object
        // exists.
        var transform = CreateTransform(json, path, ctx);
        var go = GameObject.CreateDormant(name, transform);
        if (parent != null)
        {
            transform.SetParentLink(parent.transform);
            parent.transform.Children.Add(transform);
        }
        // The caller must have set the context's scope before Read. Entering every object now is
        // what lets Fill resolve references to objects further down the file.
        ctx.Scope!.AddPath(path, go);

        if (json.TryGetProperty("id", out var id))
        {
            if (id.ValueKind != JsonValueKind.String || id.GetString()!.Length == 0) throw ctx.Error(path, "id", "an id is a non-empty string");
            if (!ctx.Scope.AddId(id.GetString()!, go)) throw ctx.Error(path, "id", $"the id '{id.GetString()}' is used twice in this file");
        }
        if (json.TryGetProperty("tag", out var tag)) go.tag = String(tag, path, "tag", ctx);
        // TryGetInt32 also turns down fractions and values outside the int range: 3 is accepted,
        // 2.5 and 3000000000 are errors.
        if (json.TryGetProperty("layer", out var layer))
            go.layer = layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var l) ? l : throw ctx.Error(path, "layer", "a layer is a whole number");
        if (json.TryGetProperty("active", out var active))
            go.SetActive(active.ValueKind is JsonValueKind.True or JsonValueKind.False ? active.GetBoolean() : throw ctx.Error(path, "active", "expected true or false"));

        var draft = new Draft(go, json, path, new());
        // The list receives a copy of the struct, but both copies share one Components list, so
        // components added below still reach Fill.
        drafts.Add(draft);
        if (json.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array) throw ctx.Error(path, "components", "expected an array of components");
            int k = 0;
            foreach (var c in components.EnumerateArray()) draft.Components.Add(CreateComponent(c, go, path, k++, ctx));
        }
        if (json.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw ctx.Error(path, "children", "expected an array of objects");
            int k = 0;
            foreach (var child in children.EnumerateArray()) Create(child, go, path, k++, ctx, drafts);
        }
        return go;
    }

    /// <summary>
    /// Without the key the object gets a plain Transform. Otherwise the lookup is limited to types
    /// assignable to Transform, which makes the cast valid.
    /// </summary>
    static Transform CreateTransform(JsonElement json, string path, LoadContext ctx)
    {
        if (!json.TryGetProperty("transformType", out var tt)) return new Transform();
        var name = String(tt, path, "transformType", ctx);
        return (Transform)FindType(name, typeof(Transform), path, "transformType", ctx).Create();
    }

    static (Component, JsonElement) CreateComponent(JsonElement json, GameObject go, string path, int index, LoadContext ctx)
    {
        string where = $"components[{index}]";
        if (json.ValueKind != JsonValueKind.Object) throw ctx.Error(path, where, $"a component must be an object, got {ValueReader.Describe(json)}");
        foreach (var prop in json.EnumerateObject())
            if (Array.IndexOf(ComponentKeys, prop.Name) < 0)
                throw ctx.Error(path, $"{where}.{prop.Name}", $"unknown key; a component has {string.Join(", ", ComponentKeys)}");
        var typeName = json.TryGetProperty("type", out var t) ? String(t, path, where + ".type", ctx) : throw ctx.Error(path, where, "a component needs a \"type\"");
        var named = FindType(typeName, typeof(Component), path, where + ".type", ctx);
        var type = named.Type;
        // The object already received its transform in Create, so a second one is refused with a
        // pointer to the right keys.
        if (typeof(Transform).IsAssignableFrom(type))
            throw ctx.Error(path, where + ".type", $"{type.Name} is a transform; set it with \"transformType\" and \"transform\"");
        Component component;
        try { component = (Component)named.Create(); }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            // Reflection wraps an exception thrown by a constructor, so the inner message is the
            // useful one; a missing constructor is reported by its own message.
            throw ctx.Error(path, where + ".type", $"{type.Name} cannot be created: {(e.InnerException ?? e).Message}", e);
        }
        go.AddComponent(component);
        if (json.TryGetProperty("enabled", out var enabled))
        {
            if (component is not Behaviour b) throw ctx.Error(path, where + ".enabled", $"{type.Name} is not a behaviour and cannot be disabled");
            b.enabled = enabled.ValueKind is JsonValueKind.True or JsonValueKind.False ? enabled.GetBoolean()
                : throw ctx.Error(path, where + ".enabled", "expected true or false");
        }
        // Undefined marks absent fields and makes Fill skip the component. An explicit null is a
        // different kind and still goes to ValueReader.
        return (component, json.TryGetProperty("fields", out var f) ? f : default);
    }

    static void Fill(Draft d, LoadContext ctx)
    {
        if (d.Json.TryGetProperty("transform", out var tr))
        {
            var transform = d.Go.transform;
            // The callback sets the three placement keys itself, because they are not content
            // members of the transform's type model.
            ValueReader.Populate(transform, tr, ctx, d.Path, "transform.", prop => SetPlacement(transform, prop, ctx, d.Path));
        }
        foreach (var (component, fields) in d.Components)
            if (fields.ValueKind != JsonValueKind.Undefined)
                ValueReader.Populate(component, fields, ctx, d.Path, component.GetType().Name + ".");
    }

    // position / rotation / scale are the local placement; any other key is a field of the transform's own type.
    static bool SetPlacement(Transform t, JsonProperty prop, LoadContext ctx, string path)
    {
        var shape = ValueShape.For(typeof(System.Numerics.Vector3));
        string field = "transform." + prop.Name;
        switch (prop.Name)
        {
            case "position": t.localPosition = (System.Numerics.Vector3)ValueReader.Read(prop.Value, shape, ctx, path, field)!; return true;
            case "rotation": t.localEulerAngles = (System.Numerics.Vector3)ValueReader.Read(prop.Value, shape, ctx, path, field)!; return true;
            case "scale":
                var s = (System.Numerics.Vector3)ValueReader.Read(prop.Value, shape, ctx, path, field)!;
                // A 2D scale leaves z at 1, not 0.
                if (prop.Value.ValueKind == JsonValueKind.Array && prop.Value.GetArrayLength() == 2) s.Z = 1f;
                // [2, 3] ends up as (2, 3, 1), while [2, 3, 0] has three entries and keeps its 0.
                t.localScale = s;
                return true;
            // False reports that the key is not placement and was left unset here.
            default: return false;
        }
    }

    /// <summary>
    /// Find returns null both for an unknown name and for a type of the wrong base, such as a
    /// component named as a transformType. It throws ArgumentException when a simple name fits
    /// types in two namespaces; that is rethrown with the object's path and field.
    /// </summary>
    static ContentType FindType(string name, Type baseType, string path, string field, LoadContext ctx)
    {
        try
        {
            return TypeRegistry.Find(name, baseType)
                ?? throw ctx.Error(path, field, $"unknown {(baseType == typeof(Transform) ? "transform" : "component")} type '{name}'");
        }
        catch (ArgumentException e) { throw ctx.Error(path, field, e.Message); }
    }

    /// <summary>
    /// Nothing is converted: a number or null where text is expected is an error.
    /// </summary>
    static string String(JsonElement e, string path, string field, LoadContext ctx) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw ctx.Error(path, field, $"expected a string, got {ValueReader.Describe(e)}");
}
