using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace TweenTools;

/// <summary>Moves a UI element's local position between two points, optionally taken from two reference elements.</summary>
public class TweenPosition : TweenShowBase
{
    public Vector3 from;

    public Vector3 to;

    /// <summary>Take the ends from the local positions of <see cref="fromRTRef"/> and <see cref="toRTRef"/>.</summary>
    public bool isGoRefPosition;

    public RectTransform? fromRTRef;

    public RectTransform? toRTRef;

    /// <summary>The UI graphic whose rectangle is moved; without one the object's own transform moves.</summary>
    public Graphic? graphic;

    /// <summary>The position last written.</summary>
    public Vector3 position;

    /// <summary>The forward direction's ends, remembered.</summary>
    public Vector3 fromRef;

    public Vector3 toRef;

    bool _setUp;

    // Looser than the alpha tween's end: a move reads as done a little earlier.
    const float EndValue = 0.99f;

    protected override void Awake() => EnsureSetUp();

    void SetUp()
    {
        _setUp = true;
        if (isGoRefPosition)
        {
            if (fromRTRef == null || toRTRef == null)
                Log.Warning($"TweenPosition on '{gameObject.PathInHierarchy()}' has no reference elements; it keeps its own ends.");
            else
            {
                from = fromRTRef.localPosition;
                to = toRTRef.localPosition;
            }
        }
        fromRef = from;
        toRef = to;
        Place(from);
    }

    void Place(Vector3 p)
    {
        position = p;
        Transform target = graphic != null ? graphic.transform : transform;
        target.localPosition = p;
    }

    protected override void OnInit()
    {
        graphic ??= GetComponent<Graphic>();
        Place(from);
    }

    protected override void OnUpdate(float value)
    {
        Place(from + (to - from) * value);
        AfterWrite(value > EndValue);
    }

    protected override void EnsureSetUp()
    {
        if (!_setUp) SetUp();
    }

    protected override void ApplyDirection(bool reverse)
    {
        from = reverse ? toRef : fromRef;
        to = reverse ? fromRef : toRef;
    }

    /// <summary>Deactivates the own object; for binding to <see cref="TweenBase.onFinished"/>.</summary>
    public void DisableGO() => gameObject.SetActive(false);

    /// <summary>Runs the one-time set-up now, so a controller waking first reads the real ends.</summary>
    internal void SetUpIfNeeded() => EnsureSetUp();
}
