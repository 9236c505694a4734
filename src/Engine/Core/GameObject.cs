namespace HauntedRooms.Engine.Core;

/// <summary>
/// A scene object: name, tag, active flag, a transform and components.
/// An object that belongs to no scene is dormant (a template's prototype): it never runs a lifecycle.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    Scene? _scene;

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Free-form layer number, kept for content that sorts or filters by it.</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    /// <summary>Creates an object in the active scene of the running engine (dormant when none runs).</summary>
    public GameObject(string name = "GameObject") : this(name, GameRuntime.Current?.Scenes.activeScene, new Transform()) { }

    internal GameObject(string name, Scene? scene, Transform transform)
    {
        this.name = name;
        this.transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        _scene = scene;
        scene?.Roots.Add(this);
    }

    /// <summary>Creates an object whose transform is of a given kind (a UI rect, say).</summary>
    public static GameObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new()
    {
        var go = new GameObject(name, parent == null ? GameRuntime.Current?.Scenes.activeScene : null, new TTransform());
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Creates a dormant object: in no scene, no lifecycle, until parented under a live object.</summary>
    internal static GameObject CreateDormant(string name, Transform? transform = null) => new(name, null, transform ?? new Transform());

    public Scene? scene => _scene;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeSelf && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);

    /// <summary>True from the end of the frame in which it was destroyed.</summary>
    public bool destroyed { get; private set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool destroyPending { get; internal set; }

    /// <summary>This object or one of its parents is marked for destruction at the end of this frame.</summary>
    public bool destroyPendingInHierarchy => destroyPending || (transform.parent != null && transform.parent.gameObject.destroyPendingInHierarchy);

    internal bool IsLive => _scene is { isLoaded: true } && !destroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveState();
    }

    public bool CompareTag(string t) => tag == t;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"'{type.Name}' cannot be added as a component.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (c is Behaviour b) Lifecycle.Refresh(b);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal List<Component> Components => _components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.DestroyPending) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.DestroyPending) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.DestroyPending) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component or the first in its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- finding ----

    /// <summary>Finds an active object by name (or slash path) in the loaded scenes; null when none.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var runtime = GameRuntime.Current;
        if (runtime == null) return null;
        bool isPath = nameOrPath.Contains('/');
        foreach (var scene in runtime.Scenes.LoadedScenes())
            foreach (var root in scene.Roots)
            {
                var hit = isPath ? FindPath(root, nameOrPath.TrimStart('/')) : FindByName(root, nameOrPath);
                if (hit != null) return hit;
            }
        return null;
    }

    static GameObject? FindByName(GameObject go, string n)
    {
        if (!go._activeSelf || go.destroyed) return null;
        if (go.name == n) return go;
        foreach (var c in go.transform.Children)
        {
            var hit = FindByName(c.gameObject, n);
            if (hit != null) return hit;
        }
        return null;
    }

    static GameObject? FindPath(GameObject root, string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        if (root.name != first) return null;
        var t = slash < 0 ? root.transform : root.transform.Find(path[(slash + 1)..]);
        return t != null && t.gameObject.activeInHierarchy ? t.gameObject : null;
    }

    /// <summary>"Root/Child/Leaf", for log lines.</summary>
    public string PathInHierarchy() => transform.parent == null ? name : transform.parent.gameObject.PathInHierarchy() + "/" + name;

    public override string ToString() => name;

    // ---- graph plumbing, used by Transform and the scene manager ----

    internal void DetachFromOwner()
    {
        if (transform.parent != null) transform.parent.RemoveChildLink(transform);
        else _scene?.Roots.Remove(this);
    }

    internal void AttachToOwner()
    {
        if (transform.parent == null) _scene?.Roots.Add(this);
        else SetSceneRecursive(transform.parent.gameObject._scene);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var c in transform.Children) c.gameObject.SetSceneRecursive(scene);
    }

    /// <summary>Moves a root object into another scene (the keep-across-loads scene, say).</summary>
    internal void MoveToScene(Scene scene)
    {
        if (transform.parent != null) throw new InvalidOperationException($"Only a root object can change scene; '{name}' has a parent.");
        _scene?.Roots.Remove(this);
        SetSceneRecursive(scene);
        scene.Roots.Add(this);
        RefreshActiveState();
    }

    internal void MarkDestroyed()
    {
        destroyed = true;
        foreach (var c in transform.Children) c.gameObject.MarkDestroyed();
    }

    /// <summary>Brings every behaviour below here in line with the object's active/live state.</summary>
    internal void RefreshActiveState()
    {
        // Index loops: a hook may add components or children while we walk.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour b) Lifecycle.Refresh(b);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveState();
    }
}
