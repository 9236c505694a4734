using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>The objects of one template file, reachable by id and by path ("Room/Door").</summary>
internal sealed class TemplateScope
{
    readonly Dictionary<string, GameObject> _ids = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<GameObject>> _paths = new(StringComparer.Ordinal);

    /// <summary>False when the id is already taken.</summary>
    public bool AddId(string id, GameObject go) => _ids.TryAdd(id, go);

    public void AddPath(string path, GameObject go)
    {
        if (!_paths.TryGetValue(path, out var list)) _paths[path] = list = new List<GameObject>(1);
        list.Add(go);
    }

    /// <summary>An id first, then a path from the file's roots; null when nothing or more than one object matches.</summary>
    public GameObject? Resolve(string reference, out string? problem)
    {
        problem = null;
        if (_ids.TryGetValue(reference, out var byId)) return byId;
        if (_paths.TryGetValue(reference, out var list))
        {
            if (list.Count == 1) return list[0];
            problem = $"the path '{reference}' names {list.Count} objects; give the one you mean an id";
            return null;
        }
        problem = $"no object with the id or path '{reference}' in this file";
        return null;
    }
}
