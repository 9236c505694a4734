using System.Numerics;
using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Core;

// Lives with the asset layer, which owns copying; Objects is partial across Core and Assets.
public static partial class Objects
{
    /// <summary>
    /// Copies a template or a live object, with references into the copied tree pointing into the copy.
    /// The copy goes under <paramref name="parent"/> (or into the active scene, where it keeps the original's
    /// world placement) in one step, so every component's Awake runs after the whole copy exists.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        return Announce(original, Make(original, parent, worldPositionStays, new ObjectCloner()));
    }

    /// <summary>Copies an object and places the copy at a world position and rotation, under <paramref name="parent"/> if given.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var cloner = new ObjectCloner();
        var copy = cloner.CopyTree(original);
        cloner.CopyValues();
        Link(copy, parent);
        if (parent != null) cloner.ReapplyTransform(original.transform, copy.transform);
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        copy.RefreshActiveState();
        return Announce(original, copy);
    }

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var cloner = new ObjectCloner();
        Announce(original.gameObject, Make(original.gameObject, parent, worldPositionStays, cloner));
        return (T)cloner.CopyOf(original);
    }

    /// <summary>A private copy of a data asset (an inventory slot's item, say): same content, lists copied, references kept.</summary>
    public static T Instantiate<T>(T asset) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        return (T)ObjectCloner.CopyAsset(asset);
    }

    /// <summary>Copies several roots with one remapping, then wakes them together in a scene (a scene template's roots).</summary>
    internal static void InstantiateInto(IReadOnlyList<GameObject> originals, Scene scene)
    {
        var cloner = new ObjectCloner();
        var copies = new GameObject[originals.Count];
        for (int i = 0; i < copies.Length; i++) copies[i] = cloner.CopyTree(originals[i]);
        cloner.CopyValues();
        // Every root is in the scene before any wakes, so an Awake can find the other roots.
        foreach (var copy in copies)
        {
            copy.SetSceneRecursive(scene);
            scene.Roots.Add(copy);
        }
        foreach (var copy in copies) copy.RefreshActiveState();
        foreach (var copy in copies) scene.Runtime.Rendering.Announce(copy);
    }

    // A copy of a template (a level, a prefab) brings sprites not seen yet; a copy of a live object does not.
    static GameObject Announce(GameObject original, GameObject copy)
    {
        if (original.scene == null && copy.scene != null) copy.scene.Runtime.Rendering.Announce(copy);
        return copy;
    }

    // Copy dormant, link into place without waking, settle the placement, then wake the whole tree at once.
    static GameObject Make(GameObject original, Transform? parent, bool worldPositionStays, ObjectCloner cloner)
    {
        var copy = cloner.CopyTree(original);
        cloner.CopyValues();
        var o = original.transform;
        Link(copy, parent);
        if (parent != null && !worldPositionStays)
            cloner.ReapplyTransform(o, copy.transform); // a UI rect lays itself out against its new parent
        else if (o.parent != null || parent != null)
            PlaceAtWorld(copy.transform, o.position, o.rotation, o.lossyScale);
        copy.RefreshActiveState();
        return copy;
    }

    // The structural half of a reparent: the copy joins its parent or the active scene, but nothing wakes yet.
    static void Link(GameObject copy, Transform? parent)
    {
        if (parent != null)
        {
            copy.transform.SetParentLink(parent);
            parent.Children.Add(copy.transform);
            copy.AttachToOwner();
            return;
        }
        var scene = GameRuntime.Current?.Scenes.activeScene;
        if (scene == null) return;
        copy.SetSceneRecursive(scene);
        scene.Roots.Add(copy);
    }

    static void PlaceAtWorld(Transform t, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var p = t.parent;
        if (p == null)
        {
            t.localPosition = position;
            t.localRotation = rotation;
            t.localScale = scale;
            return;
        }
        t.localPosition = p.InverseTransformPoint(position);
        t.localRotation = Quaternion.Inverse(p.rotation) * rotation;
        var ps = p.lossyScale;
        t.localScale = new(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;
}
