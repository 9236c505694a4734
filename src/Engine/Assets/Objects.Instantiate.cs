using System.Numerics;
using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Core;

// Lives with the asset layer, which owns copying; Objects is partial across Core and Assets.
public static partial class Objects
{
    /// <summary>
    /// Copies a template or a live object, with references into the copied tree pointing into the copy.
    /// The copy goes under <paramref name="parent"/> (or into the active scene, where it keeps the original's
    /// world placement) in one step, so every
    /// component's Awake runs after the whole copy exists.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = Copy(original);
        if (NeedsWorldPlacement(original, parent, worldPositionStays)) PlaceAtWorld(copy.transform, original.transform.position, original.transform.rotation, original.transform.lossyScale);
        Attach(copy, parent, worldPositionStays);
        return copy;
    }

    /// <summary>Copies an object and places the copy at a world position and rotation, under <paramref name="parent"/> if given.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = Copy(original);
        var t = copy.transform;
        if (parent == null) PlaceAtWorld(t, position, rotation, t.localScale);
        else
        {
            t.localPosition = parent.InverseTransformPoint(position);
            t.localRotation = Quaternion.Inverse(parent.rotation) * rotation;
        }
        Attach(copy, parent, false);
        return copy;
    }

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var cloner = new ObjectCloner();
        var source = original.gameObject;
        var copy = cloner.CopyTree(source);
        cloner.CopyValues();
        if (NeedsWorldPlacement(source, parent, worldPositionStays)) PlaceAtWorld(copy.transform, source.transform.position, source.transform.rotation, source.transform.lossyScale);
        var result = (T)cloner.CopyOf(original);
        Attach(copy, parent, worldPositionStays);
        return result;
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
    }

    static GameObject Copy(GameObject original)
    {
        var cloner = new ObjectCloner();
        var copy = cloner.CopyTree(original);
        cloner.CopyValues();
        return copy;
    }

    // A root's local placement is its world placement already; copying it as is keeps the authored numbers exact.
    static bool NeedsWorldPlacement(GameObject original, Transform? parent, bool worldPositionStays) =>
        original.transform.parent != null && (worldPositionStays || parent == null);

    static void PlaceAtWorld(Transform t, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        t.localPosition = position;
        t.localRotation = rotation;
        t.localScale = scale;
    }

    // The copy is dormant until here; joining a live parent or scene wakes the whole tree in hierarchy order.
    static void Attach(GameObject copy, Transform? parent, bool worldPositionStays)
    {
        if (parent != null)
        {
            copy.transform.SetParent(parent, worldPositionStays);
            return;
        }
        var runtime = GameRuntime.Current;
        if (runtime != null) copy.MoveToScene(runtime.Scenes.activeScene);
    }
}
