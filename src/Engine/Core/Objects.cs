namespace HauntedRooms.Engine.Core;

/// <summary>Destroying, keeping and finding objects in the running engine.</summary>
public static partial class Objects
{
    /// <summary>Marks the object and its children; they go at the end of the frame and answer until then.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.destroyed || obj.destroyPending) return;
        var runtime = obj.scene?.Runtime;
        if (runtime == null) { DestroyNow(obj); return; }
        obj.destroyPending = true;
        runtime.PendingDestroys.Add(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.DestroyPending || !component.IsAttached) return;
        if (component is Transform) throw new InvalidOperationException("A transform goes only with its object.");
        var runtime = component.gameObject.scene?.Runtime;
        component.DestroyPending = true;
        if (runtime == null) { DestroyComponentNow(component); return; }
        runtime.PendingComponentDestroys.Add(component);
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var runtime = obj.scene?.Runtime ?? GameRuntime.Current;
        if (runtime == null) return;
        var root = obj.transform.root.gameObject;
        if (root.scene != runtime.Scenes.KeepScene) root.MoveToScene(runtime.Scenes.KeepScene);
    }

    /// <summary>The first component of a type in the loaded scenes, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var runtime = GameRuntime.Current;
        if (runtime == null) return null;
        foreach (var scene in runtime.Scenes.LoadedScenes())
            foreach (var root in scene.Roots)
            {
                if (root.destroyed) continue;
                var hit = root.GetComponentInChildren<T>(includeInactive);
                if (hit != null) return hit;
            }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var runtime = GameRuntime.Current;
        if (runtime == null) return list;
        foreach (var scene in runtime.Scenes.LoadedScenes())
            foreach (var root in scene.Roots)
                if (!root.destroyed) root.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Destroys now: OnDisable, routines stopped, OnDestroy, then unlinked.</summary>
    internal static void DestroyNow(GameObject obj)
    {
        if (obj.destroyed) return;
        obj.destroyPending = true;
        obj.MarkDestroyed();
        obj.RefreshActiveState(); // live → not live: OnDisable and routine stops, parents first
        CallOnDestroy(obj);
        obj.DetachFromOwner();
        obj.transform.ClearParentLink();
    }

    static void CallOnDestroy(GameObject obj)
    {
        foreach (var c in obj.Components.ToArray())
            if (c is Behaviour { Awoken: true } b) Guard.Call(b, "OnDestroy", static x => x.InvokeOnDestroy());
        foreach (var child in obj.transform.Children.ToArray()) CallOnDestroy(child.gameObject);
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (!c.IsAttached) return;
        c.DestroyPending = true;
        if (c is Behaviour b)
        {
            Lifecycle.Refresh(b);
            if (b.Awoken) Guard.Call(b, "OnDestroy", static x => x.InvokeOnDestroy());
        }
        c.gameObject.RemoveComponent(c);
    }
}
