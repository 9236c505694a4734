using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>
/// The content members of a type, found by reflection once: public instance fields, public settable
/// properties and fields marked <see cref="SerializedAttribute"/>, less those marked <c>[NonSerialized]</c> or
/// <see cref="RuntimeOnlyAttribute"/>. Members declared by the engine's base
/// classes (Component, Behaviour, Transform, DataAsset) are handled by the loader itself.
/// </summary>
internal sealed class TypeModel
{
    static readonly ConcurrentDictionary<Type, TypeModel> Cache = new();

    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    readonly Dictionary<string, SerializedMember> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, Type> _unsupported = new(StringComparer.Ordinal);

    TypeModel([DynamicallyAccessedMembers(ContentType.Members)] Type type)
    {
        Type = type;
        var members = new List<SerializedMember>();
        for (var t = type; t != null && !IsEngineBase(t); t = BaseOf(t))
        {
            foreach (var f in t.GetFields(Declared))
            {
                if (f.IsInitOnly || f.Name.StartsWith('<') || f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsDefined(typeof(RuntimeOnlyAttribute), true)) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SerializedAttribute>() == null) continue;
                Add(members, new SerializedMember(f));
            }
            foreach (var p in t.GetProperties(Declared))
            {
                if (p.GetIndexParameters().Length != 0) continue;
                if (p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
                if (p.IsDefined(typeof(RuntimeOnlyAttribute), true)) continue;
                Add(members, new SerializedMember(p));
            }
        }
        Members = members.ToArray();
    }

    public Type Type { get; }

    /// <summary>Members in declaration order, most derived type first.</summary>
    public SerializedMember[] Members { get; }

    public static TypeModel Get([DynamicallyAccessedMembers(ContentType.Members)] Type type) =>
        Cache.TryGetValue(type, out var model) ? model : Cache.GetOrAdd(type, new TypeModel(type));

    // Between a content type and the engine's bases every class is a component or data asset, whose members
    // the annotation on those bases keeps in each derived class, or a record base the content catalog lists.
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "The bases of content types keep their members; see above.")]
    [return: DynamicallyAccessedMembers(ContentType.Members)]
    static Type? BaseOf(Type t) => t.BaseType;

    /// <summary>Forgets every model; a newly registered assembly may turn unsupported types into plain classes.</summary>
    internal static void Reset()
    {
        Cache.Clear();
        ValueShape.Reset();
    }

    public SerializedMember? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The type of a member that exists but holds no content (a delegate, a dictionary), if any.</summary>
    public Type? UnsupportedMemberType(string name) => _unsupported.GetValueOrDefault(name);

    void Add(List<SerializedMember> members, SerializedMember m)
    {
        if (_byName.ContainsKey(m.Name) || _unsupported.ContainsKey(m.Name)) return; // hidden by a derived member
        if (m.Shape.Kind == ValueKind.Unsupported) { _unsupported[m.Name] = m.Type; return; }
        _byName[m.Name] = m;
        members.Add(m);
    }

    static bool IsEngineBase(Type t) =>
        t == typeof(object) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Transform) || t == typeof(DataAsset);
}
