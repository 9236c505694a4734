/*
 * Fills components and data assets from JSON objects. Populate matches each key to a member
 * through TypeModel, has Read build the value, then sets it. Read picks a branch by the
 * ValueShape's kind: lists, arrays and nested records recurse, while plain values and references
 * end in ReadPlain and ReadReference. The load context, object path and a growing field path
 * travel through the calls, so that an error raised deep inside names the exact spot. No state is
 * kept between calls, and members set before an error stay set on the target.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>Turns JSON values into field values of a known type, strictly: a value of the wrong kind is an error.</summary>
internal static class ValueReader
{
    /// <summary>Sets the members named in a JSON object on <paramref name="target"/>.</summary>
    /// <remarks><paramref name="special"/> may take a key first (the transform's position, say) and return true.</remarks>
    public static void Populate(Component target, JsonElement fields, LoadContext ctx, string? objectPath, string fieldPrefix,
        Func<JsonProperty, bool>? special = null) =>
        Populate(target, TypeModel.Get(target.GetType()), fields, ctx, objectPath, fieldPrefix, special);

    /// <summary>Sets the members named in a JSON object on a data asset.</summary>
    public static void Populate(DataAsset target, JsonElement fields, LoadContext ctx, string? objectPath, string fieldPrefix) =>
        Populate(target, TypeModel.Get(target.GetType()), fields, ctx, objectPath, fieldPrefix, null);

    /// <summary>
    /// Members are set one at a time in document order, and those the JSON leaves out keep the
    /// value the target already had. The prefix is joined to each key as it stands, so it must be
    /// empty or end in a dot.
    /// </summary>
    static void Populate(object target, TypeModel model, JsonElement fields, LoadContext ctx, string? objectPath, string fieldPrefix,
        Func<JsonProperty, bool>? special)
    {
        if (fields.ValueKind != JsonValueKind.Object)
            throw ctx.Error(objectPath, fieldPrefix.TrimEnd('.'), $"expected an object of fields, got {Describe(fields)}");
        // JsonElement enumerates repeated keys one by one, so without this set the last one would
        // silently win. Names are compared by exact case, and the check comes before the special
        // handler so that the keys it takes are covered too.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var prop in fields.EnumerateObject())
        {
            string field = fieldPrefix + prop.Name;
            if (!seen.Add(prop.Name)) throw ctx.Error(objectPath, field, "the field is given twice");
            // A key taken here never reaches the type model, so it needs no matching member, and
            // it would hide one of the same name. Nested records get no handler.
            if (special != null && special(prop)) continue;
            var member = model.Find(prop.Name);
            if (member == null)
            {
                // Separates a member that exists but has a type content cannot hold from a name
                // that is not there at all, so the author knows whether to look for a typo.
                var t = model.UnsupportedMemberType(prop.Name);
                throw ctx.Error(objectPath, field, t != null
                    ? $"{target.GetType().Name}.{prop.Name} is a {t.Name}, which content cannot hold"
                    : $"{target.GetType().Name} has no field '{prop.Name}'");
            }
            var value = Read(prop.Value, member.Shape, ctx, objectPath, field);
            // A setter called by reflection wraps its own exception in a
            // TargetInvocationException; the inner one is unwrapped to report the real cause with
            // the field's path. Exceptions of other types pass through unchanged.
            try { member.Set(target, value); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                throw ctx.Error(objectPath, field, $"setting it failed: {e.InnerException.Message}", e.InnerException);
            }
        }
    }

    /// <summary>
    /// Calls itself for elements and, by way of Populate, for nested members. Each level extends
    /// the path, so the third element's member "delay" in "waves" is reported as "waves[2].delay".
    /// </summary>
    public static object? Read(JsonElement e, ValueShape shape, LoadContext ctx, string? objectPath, string field)
    {
        var t = shape.Type;
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null is settled before the kind is looked at: an int refuses it, while an int? or a
            // reference type takes it. A null list therefore becomes null, not an empty list.
            if (t.IsValueType && Nullable.GetUnderlyingType(t) == null) throw ctx.Error(objectPath, field, $"null is not a {t.Name}");
            return null;
        }
        switch (shape.Kind)
        {
            // The underlying type is enough for a nullable field, because a boxed int? is simply a
            // boxed int.
            case ValueKind.Plain: return ReadPlain(e, Nullable.GetUnderlyingType(t) ?? t, ctx, objectPath, field);
            case ValueKind.ObjectRef:
            case ValueKind.Asset: return ReadReference(e, t, ctx, objectPath, field);
            case ValueKind.List:
                {
                    RequireKind(e, JsonValueKind.Array, "an array", ctx, objectPath, field);
                    // The maker is present whenever the kind is List, since ValueShape classes a
                    // list type without one as Unsupported. The JSON length is passed as the
                    // capacity.
                    var list = shape.MakeList!(e.GetArrayLength());
                    int i = 0;
                    foreach (var item in e.EnumerateArray()) list.Add(Read(item, shape.Element!, ctx, objectPath, $"{field}[{i++}]"));
                    return list;
                }
            case ValueKind.Array:
                {
                    RequireKind(e, JsonValueKind.Array, "an array", ctx, objectPath, field);
                    var array = shape.MakeArray!(e.GetArrayLength());
                    int i = 0;
                    // The index is used twice, in the error path and as the slot to fill, so it
                    // moves on only after both.
                    foreach (var item in e.EnumerateArray()) { array.SetValue(Read(item, shape.Element!, ctx, objectPath, $"{field}[{i}]"), i); i++; }
                    return array;
                }
            case ValueKind.Nested:
                {
                    RequireKind(e, JsonValueKind.Object, "an object", ctx, objectPath, field);
                    var record = shape.Record!;
                    // A fresh record is made for each JSON object, and keys left out keep what
                    // Create gave them. A struct is filled inside its box, so the object given to
                    // Populate must be the one returned.
                    var instance = record.Create();
                    Populate(instance, TypeModel.Get(record.Type), e, ctx, objectPath, field + ".", null);
                    return instance;
                }
            default: throw ctx.Error(objectPath, field, $"a {t.Name} cannot be written in content");
        }
    }

    static object ReadPlain(JsonElement e, Type t, LoadContext ctx, string? objectPath, string field)
    {
        if (t == typeof(string)) { RequireKind(e, JsonValueKind.String, "a string", ctx, objectPath, field); return e.GetString()!; }
        if (t == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
            throw Wrong(e, "true or false", ctx, objectPath, field);
        }
        // Must come before the numeric switch: the type code of an enum is that of its underlying
        // integer, so a bare number would otherwise get through as an int.
        if (t.IsEnum) return ReadEnum(e, t, ctx, objectPath, field);
        if (t == typeof(Vector2)) { var v = Floats(e, 2, 2, ctx, objectPath, field); return new Vector2(v[0], v[1]); }
        // Z may be left out: [3, 4] gives (3, 4, 0).
        if (t == typeof(Vector3)) { var v = Floats(e, 2, 3, ctx, objectPath, field); return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f); }
        if (t == typeof(Vector4)) { var v = Floats(e, 4, 4, ctx, objectPath, field); return new Vector4(v[0], v[1], v[2], v[3]); }
        // A rotation is written as three Euler angles, not as four quaternion components.
        if (t == typeof(Quaternion)) { var v = Floats(e, 3, 3, ctx, objectPath, field); return Transform.EulerToQuaternion(new Vector3(v[0], v[1], v[2])); }
        if (t == typeof(Rect)) { var v = Floats(e, 4, 4, ctx, objectPath, field); return new Rect(v[0], v[1], v[2], v[3]); }
        if (t == typeof(Color)) return ReadColor(e, ctx, objectPath, field);
        if (e.ValueKind != JsonValueKind.Number) throw Wrong(e, $"a number ({t.Name})", ctx, objectPath, field);
        // Each case boxes exactly the field's type, or gives null when the number does not fit,
        // which becomes the error below. For a byte, 300 is refused; for an int, 1.5 is refused
        // rather than rounded. A float is tested after narrowing, because 1e39 is finite as a
        // double but infinite as a float.
        object? n = Type.GetTypeCode(t) switch
        {
            TypeCode.Single => e.TryGetDouble(out var d) && float.IsFinite((float)d) ? (float)d : null,
            TypeCode.Double => e.TryGetDouble(out var d) && double.IsFinite(d) ? d : null,
            TypeCode.Decimal => e.TryGetDecimal(out var m) ? m : null,
            TypeCode.Int32 => e.TryGetInt32(out var i) ? i : null,
            TypeCode.Int64 => e.TryGetInt64(out var l) ? l : null,
            TypeCode.Int16 => e.TryGetInt16(out var s) ? s : null,
            TypeCode.Byte => e.TryGetByte(out var b) ? b : null,
            TypeCode.SByte => e.TryGetSByte(out var sb) ? sb : null,
            TypeCode.UInt32 => e.TryGetUInt32(out var ui) ? ui : null,
            TypeCode.UInt64 => e.TryGetUInt64(out var ul) ? ul : null,
            TypeCode.UInt16 => e.TryGetUInt16(out var us) ? us : null,
            _ => null,
        };
        return n ?? throw ctx.Error(objectPath, field, $"{e.GetRawText()} is not a valid {t.Name}");
    }

    static object ReadEnum(JsonElement e, Type t, LoadContext ctx, string? objectPath, string field)
    {
        RequireKind(e, JsonValueKind.String, $"a member name of {t.Name}", ctx, objectPath, field);
        var text = e.GetString()!;
        var names = Enum.GetNames(t);
        bool flags = t.IsDefined(typeof(FlagsAttribute), false);
        // Only a flags enum may combine names: "A, B" is split and trimmed, while for other enums
        // the whole text must be one name. Checking each part against the names, case included,
        // also stops numeric text such as "3", which Enum.Parse would accept.
        var parts = flags ? text.Split(',', StringSplitOptions.TrimEntries) : [text];
        foreach (var part in parts)
            if (Array.IndexOf(names, part) < 0)
                throw ctx.Error(objectPath, field, $"'{part}' is not a member of {t.Name} ({string.Join(", ", names)})");
        return Enum.Parse(t, string.Join(", ", parts), ignoreCase: false);
    }

    static Color ReadColor(JsonElement e, LoadContext ctx, string? objectPath, string field)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!;
            // The leading # is demanded here, whatever the parser itself would accept.
            if (s.StartsWith('#') && Color.TryParseHex(s, out var c)) return c;
            throw ctx.Error(objectPath, field, $"'{s}' is not a colour; write \"#rrggbb\" or \"#rrggbbaa\"");
        }
        // The array form takes three or four numbers, and alpha is 1 when the fourth is missing.
        var v = Floats(e, 3, 4, ctx, objectPath, field);
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    /// <summary>
    /// Both bounds are inclusive, and the result is as long as the JSON array, so callers test its
    /// length to see whether an optional last number was given.
    /// </summary>
    static float[] Floats(JsonElement e, int min, int max, LoadContext ctx, string? objectPath, string field)
    {
        string want = min == max ? $"an array of {min} numbers" : $"an array of {min} to {max} numbers";
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max) throw Wrong(e, want, ctx, objectPath, field);
        var result = new float[e.GetArrayLength()];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The kind is tested first because GetSingle throws on anything but a number. A number
            // too large for a float comes back as infinity and is refused.
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle())) throw Wrong(e, want, ctx, objectPath, field);
            result[i++] = item.GetSingle();
        }
        return result;
    }

    // {"ref": "Room/Door", "component": "BoxCollider"} or {"asset": "Sprites/No1/mop"}.
    static object? ReadReference(JsonElement e, Type t, LoadContext ctx, string? objectPath, string field)
    {
        // Only fields that hold a game object or component may use "ref"; other asset types must
        // be given by "asset".
        bool isObjectType = t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t);
        string expected = isObjectType ? "{\"ref\": ...} or {\"asset\": ...}" : "{\"asset\": \"path\"}";
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(e, expected, ctx, objectPath, field);
        string? reference = null, asset = null, component = null;
        foreach (var prop in e.EnumerateObject())
        {
            // Text that is not a string becomes null and fails the guards below, so {"ref": 5}
            // ends in the same error as an unknown key. "component" is likewise refused on a
            // GameObject field.
            string? text = prop.Value.ValueKind == JsonValueKind.String ? prop.Value.GetString() : null;
            switch (prop.Name)
            {
                case "ref" when isObjectType && text != null: reference = text; break;
                case "asset" when text != null: asset = text; break;
                case "component" when typeof(Component).IsAssignableFrom(t) && text != null: component = text; break;
                default: throw ctx.Error(objectPath, field, $"unexpected key '{prop.Name}' in a reference; expected {expected}");
            }
        }
        // The two tests are equal when both keys are missing or both are given, and either case is
        // an error.
        if ((reference == null) == (asset == null)) throw ctx.Error(objectPath, field, $"a reference needs exactly one of 'ref' or 'asset'; expected {expected}");

        GameObject target;
        if (reference != null)
        {
            if (ctx.Scope == null) throw ctx.Error(objectPath, field, "a data asset cannot reference scene objects");
            target = ctx.Scope.Resolve(reference, out var problem) ?? throw ctx.Error(objectPath, field, problem!);
        }
        else
        {
            // A component cannot be loaded by itself, so its game object is loaded and the
            // component is looked up on it afterwards.
            var assetType = isObjectType ? typeof(GameObject) : t;
            var loaded = ctx.Store.LoadNested(assetType, asset!, ctx, objectPath, field);
            // Sprites, clips and other assets are finished here. A null from the store is passed
            // on for object fields too, before the cast and the component lookup.
            if (!isObjectType || loaded == null) return loaded;
            target = (GameObject)loaded;
        }
        if (t == typeof(GameObject)) return target;
        return FindComponent(target, t, component, ctx, objectPath, field);
    }

    /// <summary>
    /// Searches by the field's type unless a component name narrows it: a field of type Component
    /// with "BoxCollider" looks for a BoxCollider. The result is never null, as a missing component
    /// is an error.
    /// </summary>
    static Component FindComponent(GameObject go, Type fieldType, string? typeName, LoadContext ctx, string? objectPath, string field)
    {
        var wanted = fieldType;
        if (typeName != null)
        {
            Type? named;
            // An ArgumentException from the lookup is turned into a content error, so that it
            // carries the object and field path.
            try { named = TypeRegistry.Find(typeName, typeof(Component))?.Type; }
            catch (ArgumentException ex) { throw ctx.Error(objectPath, field, ex.Message); }
            if (named == null) throw ctx.Error(objectPath, field, $"unknown component type '{typeName}'");
            // Checked before searching, so a component that could not be assigned to the field is
            // reported here and not when the member is set.
            if (!fieldType.IsAssignableFrom(named)) throw ctx.Error(objectPath, field, $"a {named.Name} does not fit a field of type {fieldType.Name}");
            wanted = named;
        }
        return go.GetComponent(wanted)
            ?? throw ctx.Error(objectPath, field, $"object '{go.PathInHierarchy()}' has no {wanted.Name}");
    }

    static void RequireKind(JsonElement e, JsonValueKind kind, string what, LoadContext ctx, string? objectPath, string field)
    {
        if (e.ValueKind != kind) throw Wrong(e, what, ctx, objectPath, field);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write the throw themselves and the
    /// compiler knows the path ends there.
    /// </summary>
    static ContentException Wrong(JsonElement e, string what, LoadContext ctx, string? objectPath, string field) =>
        ctx.Error(objectPath, field, $"expected {what}, got {Describe(e)}");

    /// <summary>
    /// Numbers are quoted as written in the JSON, not as parsed, so the author can find the same
    /// text in the content.
    /// </summary>
    internal static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
