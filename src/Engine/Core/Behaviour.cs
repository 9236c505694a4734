using HauntedRooms.Engine.Routines;

namespace HauntedRooms.Engine.Core;

/// <summary>
/// A component with a lifecycle. Hooks, in order:
/// <c>Awake</c> once, when the object is first active in a loaded scene (even if this component is disabled);
/// <c>OnEnable</c> each time it becomes active and enabled;
/// <c>Start</c> once, before its first <c>Update</c>;
/// <c>Update</c> then <c>LateUpdate</c> every frame while active and enabled;
/// <c>OnDisable</c> when it is disabled, its object goes inactive, or before it is destroyed;
/// <c>OnDestroy</c> when destroyed, if it was ever awoken.
/// Going inactive (not mere disabling) stops every routine this behaviour owns.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Awoken;
    internal bool Running;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<Routines.Coroutine>? OwnedRoutines;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, and its object active in a loaded scene.</summary>
    public bool isActiveAndEnabled => Running;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => RoutineScheduler.Start(this, routine);

    /// <summary>Stops one routine of this behaviour; routines waiting on it never resume.</summary>
    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    /// <summary>Ends every routine this behaviour owns, for good.</summary>
    public void StopAllCoroutines() => RoutineScheduler.StopAll(this);
}
