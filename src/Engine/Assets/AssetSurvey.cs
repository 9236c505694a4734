using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;

namespace HauntedRooms.Engine.Assets;

/// <summary>
/// Finds the sprites and clips objects can show or play: every content member of every component in a
/// tree, inactive objects included, and through them the data assets (items) and templates (prefabs) they
/// name. Each sprite is reported with the object whose member names it, so its shown size can be guessed.
/// </summary>
internal sealed class AssetSurvey
{
    const int MaxNesting = 32;

    readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<SpriteUse> _uses = new();
    int _assetDepth;

    public List<SpriteUse> Sprites { get; } = new();

    public HashSet<AudioClip> Clips { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texts of the trees walked (not of prefabs), whose glyphs a backend can render ahead.</summary>
    public List<UI.Text> Texts { get; } = new();

    /// <summary>Surveys an object and everything under it.</summary>
    public void Tree(GameObject root) => Walk(root, 0);

    void Walk(GameObject go, int depth)
    {
        if (!_seen.Add(go)) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (depth == 0 && components[i] is UI.Text text) Texts.Add(text);
            Members(TypeModel.Get(components[i].GetType()), components[i], go, depth);
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, depth);
    }

    void Members(TypeModel model, object owner, GameObject holder, int depth)
    {
        var members = model.Members;
        for (int i = 0; i < members.Length; i++)
        {
            var m = members[i];
            if (m.Shape.Kind == ValueKind.Plain) continue;
            Value(m.Get(owner), m.Shape, holder, depth);
        }
    }

    static TypeModel ModelOf(DataAsset asset) => TypeModel.Get(asset.GetType());

    void Value(object? value, ValueShape shape, GameObject holder, int depth)
    {
        if (value == null || depth > MaxNesting) return;
        switch (value)
        {
            case Sprite sprite:
                var use = new SpriteUse(sprite, holder, _assetDepth > 0);
                if (_uses.Add(use)) Sprites.Add(use);
                return;
            case AudioClip clip:
                Clips.Add(clip);
                return;
            case DataAsset asset:
                if (!_seen.Add(asset)) return;
                _assetDepth++;
                Members(ModelOf(asset), asset, holder, depth + 1);
                _assetDepth--;
                return;
            // A prefab (an object outside every scene): its objects are copied as they are, sizes included.
            case GameObject go when go.scene == null:
                Walk(go, depth + 1);
                return;
            case Component c when c.gameObject.scene == null:
                Walk(c.gameObject, depth + 1);
                return;
        }
        switch (shape.Kind)
        {
            case ValueKind.List or ValueKind.Array:
                foreach (var item in (IEnumerable)value) Value(item, shape.Element!, holder, depth + 1);
                return;
            case ValueKind.Nested:
                Members(TypeModel.Get((TypeRegistry.Of(value.GetType()) ?? shape.Record!).Type), value, holder, depth + 1);
                return;
        }
    }
}
