using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// Clicks when the pointer is pressed and released over it while it is interactable and enabled
/// (and no canvas group above forbids interaction). Needs a graphic with raycastTarget to be hit.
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
