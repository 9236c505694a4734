using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// Clicks when the pointer is pressed and released over it while it is interactable and enabled
/// (and no canvas group above forbids interaction). Needs a graphic with raycastTarget to be hit.
/// While the pointer rests on it and it takes a press, it grows to <see cref="hoverScale"/> and shrinks back
/// when the pointer leaves or it stops taking presses.
/// </summary>
public class Button : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    UiEvent? _onClick;
    bool _interactable = true, _hovered, _pressed;

    /// <summary>Listeners called on a click.</summary>
    public UiEvent onClick
    {
        get
        {
            // A copied button may arrive holding its original's event: it gets its own, empty one.
            if (_onClick == null || !ReferenceEquals(_onClick.Owner, this)) _onClick = new UiEvent(this);
            return _onClick;
        }
    }

    public bool interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; ApplyTint(); }
    }

    /// <summary>The graphic tinted for hover and press; the object's own graphic when unset.</summary>
    public Graphic? targetGraphic;

    public ButtonTransition transition = ButtonTransition.ColorTint;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The scale, relative to its own, a button grows to under the pointer; 1 for none.</summary>
    public float hoverScale = HoverScale;

    /// <summary>The usual hover growth: a tenth larger.</summary>
    public const float HoverScale = 1.1f;

    /// <summary>Seconds the growth takes from rest to full, and back.</summary>
    public const float HoverSeconds = 0.15f;

    // How far grown now (1: at rest), the scale it grows from, and what it last wrote, so a scale set by
    // anyone else meanwhile becomes the new rest instead of being overwritten.
    float _grow = 1f;
    Vector3 _rest = Vector3.One, _written;

    /// <summary>Interactable, enabled and not switched off by a canvas group.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        _hovered = _pressed = false;
        if (targetGraphic != null) targetGraphic.Tint = Color.white;
        Rest();
    }

    /// <summary>True while the button is grown, or growing, under the pointer.</summary>
    public bool HoverGrown => _grow != 1f;

    protected override void Update()
    {
        float goal = _hovered && IsInteractable() && float.IsFinite(hoverScale) && hoverScale > 0f ? hoverScale : 1f;
        if (_grow == goal) return;
        if (_grow == 1f) _rest = transform.localScale;
        else if (transform.localScale != _written) _rest = transform.localScale;
        float step = MathF.Abs(HoverScale - 1f) / HoverSeconds * Time.unscaledDeltaTime;
        _grow = goal > _grow ? MathF.Min(goal, _grow + step) : MathF.Max(goal, _grow - step);
        if (_grow == 1f) { transform.localScale = _rest; return; }
        _written = new Vector3(_rest.X * _grow, _rest.Y * _grow, _rest.Z);
        transform.localScale = _written;
    }

    // Back to its own scale at once: a button switched off mid-hover must not stay large.
    void Rest()
    {
        if (_grow == 1f) return;
        if (transform.localScale == _written) transform.localScale = _rest;
        _grow = 1f;
    }

    public void OnPointerEnter(PointerEventData eventData) { _hovered = true; ApplyTint(); }

    public void OnPointerExit(PointerEventData eventData) { _hovered = false; ApplyTint(); }

    public void OnPointerDown(PointerEventData eventData) { _pressed = true; ApplyTint(); }

    public void OnPointerUp(PointerEventData eventData) { _pressed = false; ApplyTint(); }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    void ApplyTint()
    {
        if (targetGraphic == null) return;
        if (transition == ButtonTransition.None) { targetGraphic.Tint = Color.white; return; }
        targetGraphic.Tint = !IsInteractable() ? disabledColor
            : _pressed && _hovered ? pressedColor
            : _hovered ? highlightedColor
            : normalColor;
    }
}
