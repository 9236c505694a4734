using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;

namespace TweenTools;

/// <summary>Fades the alpha of its object's graphic, red, green and blue unchanged.</summary>
public class TweenAlpha : TweenShowBase
{
    /// <summary>Alpha at progress 0 of the current direction.</summary>
    public float from = 1f;

    /// <summary>Alpha at progress 1 of the current direction.</summary>
    public float to = 1f;

    /// <summary>What is faded; the object's own sprite renderer when not set.</summary>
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
        if (spriteRenderer != null) color = spriteRenderer.color;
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
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer == null) Log.Warning($"TweenAlpha on '{gameObject.PathInHierarchy()}' has nothing to fade.");
    }

    void WriteAlpha(float alpha)
    {
        if (spriteRenderer == null) return;
        color = spriteRenderer.color.WithAlpha(alpha);
        spriteRenderer.color = color;
    }

    protected override void OnInit()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        WriteAlpha(from);
    }

    protected override void OnUpdate(float value)
    {
        float alpha = from + (to - from) * value;
        WriteAlpha(alpha);
        if (spriteRenderer != null)
        {
            spriteRenderer.enabled = true;
            if (isAlphaZeroDisable && alpha < 0.01f) spriteRenderer.enabled = false;
        }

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
