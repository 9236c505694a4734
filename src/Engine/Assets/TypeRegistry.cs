using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>
/// The assemblies whose types content may name: the engine's own and those registered (the game's at boot).
/// Only components, transforms and data assets of these assemblies can be created by name. Each assembly
/// lists its types in the <see cref="ContentCatalogAttribute"/> the build writes for it.
/// </summary>
public static class TypeRegistry
{
    static readonly object Gate = new();
    static Snapshot _snapshot = Snapshot.Build([typeof(Component).Assembly]);

    /// <summary>Lets content name the component and data asset types of an assembly. Registering twice is harmless.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (_snapshot.Assemblies.Contains(assembly)) return;
            _snapshot = Snapshot.Build([.. _snapshot.Assemblies, assembly]);
        }
        TypeModel.Reset();
    }

    /// <summary>True when content may create types of this assembly.</summary>
    public static bool IsRegistered(Assembly assembly) => _snapshot.Assemblies.Contains(assembly);

    /// <summary>
    /// Finds a concrete type assignable to <paramref name="baseType"/> by simple or full name; null when none.
    /// Throws <see cref="ArgumentException"/> when a simple name matches types of two namespaces.
    /// </summary>
    internal static ContentType? Find(string name, Type baseType)
    {
        if (!_snapshot.ByName.TryGetValue(name, out var candidates)) return null;
        ContentType? found = null;
        foreach (var t in candidates)
        {
            if (!baseType.IsAssignableFrom(t.Type)) continue;
            if (found != null && found.Type != t.Type)
                throw new ArgumentException($"type name '{name}' is ambiguous ({found.Type.FullName}, {t.Type.FullName}); use the full name");
            found = t;
        }
        return found;
    }

    /// <summary>A registered assembly's content type (a component, data asset or record they hold); null for any other.</summary>
    internal static ContentType? Of(Type type)
    {
        var s = _snapshot;
        return s.Assemblies.Contains(type.Assembly) ? s.ByType.GetValueOrDefault(type) : null;
    }

    /// <summary>Makes a <c>List&lt;T&gt;</c> of this type with room for n; null when no registered assembly holds one.</summary>
    internal static Func<int, IList>? ListMaker(Type listType) => _snapshot.ListMakers.GetValueOrDefault(listType);

    /// <summary>Makes an array of this element type; null when no registered assembly holds one.</summary>
    internal static Func<int, Array>? ArrayMaker(Type elementType) => _snapshot.ArrayMakers.GetValueOrDefault(elementType);

    sealed class Snapshot
    {
        public required Assembly[] Assemblies { get; init; }
        public required Dictionary<string, List<ContentType>> ByName { get; init; }
        public required Dictionary<Type, ContentType> ByType { get; init; }
        public required Dictionary<Type, Func<int, IList>> ListMakers { get; init; }
        public required Dictionary<Type, Func<int, Array>> ArrayMakers { get; init; }

        public static Snapshot Build(Assembly[] assemblies)
        {
            var catalog = new ContentCatalog();
            foreach (var a in assemblies)
                foreach (var attribute in a.GetCustomAttributes<ContentCatalogAttribute>())
                    attribute.Describe(catalog);
            var byName = new Dictionary<string, List<ContentType>>(StringComparer.Ordinal);
            var byType = new Dictionary<Type, ContentType>();
            foreach (var c in catalog.Types)
            {
                var t = c.Type;
                byType.TryAdd(t, c);
                if (t.IsAbstract || t.IsGenericTypeDefinition || !assemblies.Contains(t.Assembly)) continue;
                if (!typeof(Component).IsAssignableFrom(t) && !typeof(DataAsset).IsAssignableFrom(t)) continue;
                Add(byName, t.Name, c);
                if (t.FullName != null) Add(byName, t.FullName, c);
            }
            return new Snapshot
            {
                Assemblies = assemblies, ByName = byName, ByType = byType,
                ListMakers = catalog.ListMakers, ArrayMakers = catalog.ArrayMakers,
            };
        }

        static void Add(Dictionary<string, List<ContentType>> map, string key, ContentType t)
        {
            if (!map.TryGetValue(key, out var list)) map[key] = list = new List<ContentType>(1);
            if (!list.Exists(x => x.Type == t.Type)) list.Add(t);
        }
    }
}
