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

    ValueShape(Type type, ValueKind kind, ValueShape? element)
    {
        Type = type;
        Kind = kind;
        Element = element;
    }

    public Type Type { get; }

    public ValueKind Kind { get; }

    /// <summary>Element shape of a list or array.</summary>
    public ValueShape? Element { get; }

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
        return new(t, IsPlainClass(t) ? ValueKind.Nested : ValueKind.Unsupported, null);
    }

    static ValueShape Container(Type t, ValueKind kind, Type elementType)
    {
        var element = For(elementType);
        return element.Kind == ValueKind.Unsupported ? new(t, ValueKind.Unsupported, null) : new(t, kind, element);
    }

    // A plain class is one of our own data records: made by a parameterless constructor, no behaviour of its own.
    static bool IsPlainClass(Type t)
    {
        if (!TypeRegistry.IsRegistered(t.Assembly)) return false;
        if (t.IsAbstract || t.IsInterface || t.IsPointer || t.IsByRef || t.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(System.Collections.IEnumerable).IsAssignableFrom(t)) return false;
        return t.IsValueType || t.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }
}
