using HauntedRooms.Engine.Routines;

namespace HauntedRooms.Engine.Core;

/// <summary>
/// A piece of an object. Plain components only carry data; <see cref="Behaviour"/> adds the lifecycle.
/// </summary>
// Every component's members stay in trimmed builds: content fills them and the copier reads them by reflection.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(HauntedRooms.Engine.Assets.ContentType.Members)]
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.tag == t;

    internal bool IsAttached => _gameObject != null;

    internal bool DestroyPending { get; set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";

    // The statics game code reaches for from inside a component, as in any component engine.
    protected static void Destroy(GameObject obj) => Objects.Destroy(obj);

    protected static void Destroy(Component component) => Objects.Destroy(component);

    protected static void DontDestroyOnLoad(GameObject obj) => Objects.DontDestroyOnLoad(obj);

    protected static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Objects.FindObjectOfType<T>(includeInactive);
}
