using System.Collections;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>
/// Copies object trees and content values. References to objects and components of the copied trees are
/// remapped to their copies; anything else (assets, other scene objects, data assets) is kept as it is.
/// </summary>
internal sealed class ObjectCloner
{
    const int MaxNesting = 32;

    readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component from, Component to)> _components = new();

    /// <summary>Copies a tree as a dormant tree, without field values yet; call <see cref="CopyValues"/> after every tree is made.</summary>
    public GameObject CopyTree(GameObject original)
    {
        var ot = original.transform;
        var transform = ot.GetType() == typeof(Transform) ? new Transform() : (Transform)Activator.CreateInstance(ot.GetType())!;
        var copy = GameObject.CreateDormant(original.name, transform);
        copy.tag = original.tag;
        copy.layer = original.layer;
        _map[original] = copy;
        _map[ot] = transform;
        _components.Add((ot, transform));

        var components = original.Components;
        for (int i = 1; i < components.Count; i++)
        {
            var c = components[i];
            if (c.DestroyPending) continue;
            var made = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AddComponent(made);
            _map[c] = made;
            _components.Add((c, made));
        }
        var children = ot.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = CopyTree(children[i].gameObject);
            child.transform.SetParentLink(transform);
            transform.Children.Add(child.transform);
        }
        if (!original.activeSelf) copy.SetActive(false);
        return copy;
    }

    /// <summary>The copy made of an original object or component.</summary>
    public object CopyOf(object original) => _map[original];

    /// <summary>Copies every component's content members, remapping references into the copied trees.</summary>
    public void CopyValues()
    {
        foreach (var (from, to) in _components)
        {
            if (from is Transform ft)
            {
                var tt = (Transform)to;
                tt.localPosition = ft.localPosition;
                tt.localEulerAngles = ft.localEulerAngles;
                tt.localScale = ft.localScale;
            }
            else if (from is Behaviour fb && !fb.enabled) ((Behaviour)to).enabled = false;
            CopyMembers(TypeModel.Get(from.GetType()), from, to, 0);
        }
    }

    /// <summary>Sets a transform type's own members again, once the copy has its final parent.</summary>
    public void ReapplyTransform(Transform from, Transform to) => CopyMembers(TypeModel.Get(from.GetType()), from, to, 0);

    /// <summary>A new data asset of the same type with the same content (lists and nested records copied).</summary>
    public static DataAsset CopyAsset(DataAsset original)
    {
        var copy = (DataAsset)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        copy.name = original.name;
        new ObjectCloner().CopyMembers(TypeModel.Get(original.GetType()), original, copy, 0);
        return copy;
    }

    void CopyMembers(TypeModel model, object from, object to, int depth)
    {
        var members = model.Members;
        for (int i = 0; i < members.Length; i++)
        {
            var m = members[i];
            var value = m.Get(from);
            m.Set(to, m.Shape.NeedsCopy ? CopyValue(value, m.Shape, depth) : value);
        }
    }

    object? CopyValue(object? value, ValueShape shape, int depth)
    {
        if (value == null) return null;
        switch (shape.Kind)
        {
            case ValueKind.ObjectRef: return _map.TryGetValue(value, out var mapped) ? mapped : value;
            case ValueKind.List:
                {
                    var source = (IList)value;
                    var list = shape.MakeList!(source.Count);
                    var element = shape.Element!;
                    for (int i = 0; i < source.Count; i++) list.Add(element.NeedsCopy ? CopyValue(source[i], element, depth) : source[i]);
                    return list;
                }
            case ValueKind.Array:
                {
                    var source = (Array)value;
                    var array = shape.MakeArray!(source.Length);
                    if (!shape.Element!.NeedsCopy) Array.Copy(source, array, source.Length);
                    else for (int i = 0; i < source.Length; i++) array.SetValue(CopyValue(source.GetValue(i), shape.Element, depth), i);
                    return array;
                }
            case ValueKind.Nested:
                {
                    if (depth >= MaxNesting) throw new InvalidOperationException($"{shape.Type.Name} nests deeper than {MaxNesting} levels; is it a cycle?");
                    // A record's value is of the record's own type: the loader makes nothing else.
                    var record = TypeRegistry.Of(value.GetType()) ?? shape.Record!;
                    var copy = record.Create();
                    CopyMembers(TypeModel.Get(record.Type), value, copy, depth + 1);
                    return copy;
                }
            default: return value;
        }
    }
}
