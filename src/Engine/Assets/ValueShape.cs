using System.Collections.Concurrent;
using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>What the loader and the copier know about a value type, worked out once per type.</summary>
internal sealed class ValueShape
{
    static readonly ConcurrentDictionary<Type, ValueShape> Cache = new();

    static readonly HashSet<Type> PlainStructs =
    [
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(Rect), typeof(Bounds),
        typeof(decimal),
    ];

    ValueShape(Type type, ValueKind kind, ValueShape? element, ContentType? record = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
        Record = record;
        if (kind == ValueKind.List) MakeList = TypeRegistry.ListMaker(type);
        if (kind == ValueKind.Array) MakeArray = TypeRegistry.ArrayMaker(element!.Type);
    }

    public Type Type { get; }

    public ValueKind Kind { get; }

    /// <summary>Element shape of a list or array.</summary>
    public ValueShape? Element { get; }

    /// <summary>The record type of a nested value.</summary>
    public ContentType? Record { get; }

    /// <summary>Makes an empty list of <see cref="Type"/> with room for n.</summary>
    public Func<int, System.Collections.IList>? MakeList { get; }

    /// <summary>Makes an array of n elements of <see cref="Element"/>'s type.</summary>
    public Func<int, Array>? MakeArray { get; }

    /// <summary>False when the value can be handed over as it is (plain values and assets).</summary>
    public bool NeedsCopy => Kind is not (ValueKind.Plain or ValueKind.Asset);

    public static ValueShape For(Type type) => Cache.GetOrAdd(type, static t => Classify(t));

    internal static void Reset() => Cache.Clear();

    static ValueShape Classify(Type t)
    {
        var nullable = Nullable.GetUnderlyingType(t);
        if (nullable != null)
            return new(t, For(nullable).Kind == ValueKind.Plain ? ValueKind.Plain : ValueKind.Unsupported, null);
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || PlainStructs.Contains(t)) return new(t, ValueKind.Plain, null);
        if (t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t)) return new(t, ValueKind.ObjectRef, null);
        if (t == typeof(Sprite) || t == typeof(AudioClip) || t == typeof(TextAsset) || typeof(DataAsset).IsAssignableFrom(t))
            return new(t, ValueKind.Asset, null);
        if (t.IsSZArray) return Container(t, ValueKind.Array, t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Container(t, ValueKind.List, t.GetGenericArguments()[0]);
        var record = PlainClass(t);
        return record != null ? new(t, ValueKind.Nested, null, record) : new(t, ValueKind.Unsupported, null);
    }

    static ValueShape Container(Type t, ValueKind kind, Type elementType)
    {
        var element = For(elementType);
        if (element.Kind == ValueKind.Unsupported) return new(t, ValueKind.Unsupported, null);
        // Lists and arrays are made by code the build wrote for the types content holds; one no registered
        // assembly holds (a test's local list type, say) cannot be made.
        bool made = kind == ValueKind.List ? TypeRegistry.ListMaker(t) != null : TypeRegistry.ArrayMaker(elementType) != null;
        return made ? new(t, kind, element) : new(t, ValueKind.Unsupported, null);
    }

    // A plain class is one of our own data records: made by a parameterless constructor, no behaviour of its own.
    static ContentType? PlainClass(Type type)
    {
        if (TypeRegistry.Of(type) is not { } record) return null;
        var t = record.Type;
        if (t.IsAbstract || t.IsInterface || t.IsPointer || t.IsByRef || t.ContainsGenericParameters) return null;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(System.Collections.IEnumerable).IsAssignableFrom(t)) return null;
        bool made = t.IsValueType || t.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) != null;
        return made ? record : null;
    }
}
