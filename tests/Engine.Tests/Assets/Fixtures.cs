using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Assets;

// Content types the asset tests load and copy. Internal on purpose: content may name non-public types too.
// Their fields are set by the loader through reflection, which the compiler cannot see.
#pragma warning disable CS0649

internal enum Kind { NON = 0, 獲得 = 1, 生成 = 2, 消滅 = 3 }

internal sealed class TestItem : DataAsset
{
    public string ItemName = "";
    public Sprite? image;
    public Kind availableType;
    public Rule[] CreateObjs = [];
    public int count = 1;
    public GameObject? EndCheckobj;
}

internal sealed class Rule
{
    public TestItem? TargetItem;
    public GameObject? CreateObj;
}

internal sealed class Link
{
    public GameObject? go;
    public List<Holder> holders = new();
    public int n;
}

internal sealed class Plain : Component
{
    public int value;
}

/// <summary>Stands in for a UI rect: a transform with fields of its own.</summary>
internal sealed class WideTransform : Transform
{
    public Vector2 sizeDelta;
}

internal sealed class Holder : Behaviour
{
    public GameObject? target;
    public Holder? peer;
    public Transform? anchor;
    public List<GameObject?> list = new();
    public Link link = new();
    public Link[] links = [];
    public Sprite? sprite;
    public TestItem? item;
    public Kind kind;
    public Vector3 offset;
    public Color tint;
    public string label = "";
    [Serialized] int secret;
    public float Speed { get; set; }
    public Action? callback;
    [NonSerialized] public int runtimeOnly;
    [RuntimeOnly] public int Cursor { get; set; }

    public int Secret { get => secret; }

    public void SetSecret(int v) => secret = v;
}

/// <summary>Writes down, in its Awake, what of its tree it can see.</summary>
internal sealed class Witness : Behaviour
{
    public Plain? childPlain;
    [NonSerialized] public string seen = "";

    protected override void Awake()
    {
        var sibling = GetComponent<Plain>();
        var inChild = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<Plain>() : null;
        seen = $"sibling={sibling?.value} children={transform.childCount} child={inChild?.value} field={childPlain?.value} " +
               $"fieldIsChild={(childPlain != null && childPlain == inChild)} other={GameObject.Find("Other") != null}";
    }
}
