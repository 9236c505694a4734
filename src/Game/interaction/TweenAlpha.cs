using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.UI;

namespace TweenTools;

/// <summary>Fades the alpha of its object's graphic, red, green and blue unchanged.</summary>
public class TweenAlpha : TweenShowBase
{
    /// <summary>Alpha at progress 0 of the current direction.</summary>
    public float from = 1f;

    /// <summary>Alpha at progress 1 of the current direction.</summary>
    public float to = 1f;

    /// <summary>The UI graphic faded; the object's own when not set.</summary>
    public Graphic? graphic;

    /// <summary>A scene sprite faded instead, when the object has no UI graphic.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>The colour last written.</summary>
    public Color color;

    public bool awakeReady;

    /// <summary>Start from the graphic's own alpha and fade to 1.</summary>
    public bool isRefAlpha;

    /// <summary>Disable the graphic while its alpha is below 0.01.</summary>
    public bool isAlphaZeroDisable;

    /// <summary>The forward direction's alphas, remembered.</summary>
    public float fromRef;

    public float toRef = 1f;

    const float EndValue = 0.999f;

    protected override void Awake() => EnsureSetUp();

    void SetUp()
    {
        awakeReady = true;
        FindTarget();
        if (HasTarget) color = TargetColor;
        if (isRefAlpha)
        {
            from = fromRef = color.a;
            to = toRef = 1f;
        }
        else
        {
            fromRef = from;
            toRef = to;
        }
        WriteAlpha(from);
    }

    void FindTarget()
    {
        TakeOwnTarget();
        if (!HasTarget) Log.Warning($"TweenAlpha on '{gameObject.PathInHierarchy()}' has no graphic to fade.");
    }

    void TakeOwnTarget()
    {
        if (HasTarget) return;
        graphic = GetComponent<Graphic>();
        if (graphic == null) spriteRenderer = GetComponent<SpriteRenderer>();
    }

    bool HasTarget => graphic != null || spriteRenderer != null;

    Color TargetColor => graphic != null ? graphic.color : spriteRenderer!.color;

    void WriteAlpha(float alpha)
    {
        if (!HasTarget) return;
        color = TargetColor.WithAlpha(alpha);
        if (graphic != null) graphic.color = color;
        else spriteRenderer!.color = color;
    }

    void EnableTarget(bool on)
    {
        if (graphic != null) graphic.enabled = on;
        else if (spriteRenderer != null) spriteRenderer.enabled = on;
    }

    protected override void OnInit()
    {
        TakeOwnTarget();
        WriteAlpha(from);
    }

    protected override void OnUpdate(float value)
    {
        float alpha = from + (to - from) * value;
        WriteAlpha(alpha);
        EnableTarget(!(isAlphaZeroDisable && alpha < 0.01f));

        AfterWrite(value > EndValue);
    }

    protected override void EnsureSetUp()
    {
        if (!awakeReady) SetUp();
    }

    protected override void ApplyDirection(bool reverse)
    {
        from = reverse ? toRef : fromRef;
        to = reverse ? fromRef : toRef;
    }
}
