using System.Reflection;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>
/// The assemblies whose types content may name: the engine's own and those registered (the game's at boot).
/// Only components, transforms and data assets of these assemblies can be created by name.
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
    internal static Type? Find(string name, Type baseType)
    {
        if (!_snapshot.ByName.TryGetValue(name, out var candidates)) return null;
        Type? found = null;
        foreach (var t in candidates)
        {
            if (!baseType.IsAssignableFrom(t)) continue;
            if (found != null && found != t)
                throw new ArgumentException($"type name '{name}' is ambiguous ({found.FullName}, {t.FullName}); use the full name");
            found = t;
        }
        return found;
    }

    sealed class Snapshot
    {
        public required Assembly[] Assemblies { get; init; }
        public required Dictionary<string, List<Type>> ByName { get; init; }

        public static Snapshot Build(Assembly[] assemblies)
        {
            var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var a in assemblies)
                foreach (var t in LoadableTypes(a))
                {
                    if (t.IsAbstract || t.IsGenericTypeDefinition) continue;
                    if (!typeof(Component).IsAssignableFrom(t) && !typeof(DataAsset).IsAssignableFrom(t)) continue;
                    Add(byName, t.Name, t);
                    if (t.FullName != null) Add(byName, t.FullName, t);
                }
            return new Snapshot { Assemblies = assemblies, ByName = byName };
        }

        static void Add(Dictionary<string, List<Type>> map, string key, Type t)
        {
            if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Type>(1);
            if (!list.Contains(t)) list.Add(t);
        }

        static Type[] LoadableTypes(Assembly a)
        {
            try { return a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
        }
    }
}
