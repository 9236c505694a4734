using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// Grows a HUD button while the pointer is over it and shrinks it back when it leaves. A button that takes no
/// press (switched off by a tutorial step, made non-interactable) does not grow.
/// </summary>
public sealed class ClassMouseButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    Button? _button;
    bool _grown;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        // The HUD's grow is the game manager's routine (a level load stops it); the button's own would double it.
        if (_button != null) _button.hoverScale = 1f;
    }

    public void OnPointerEnter(PointerEventData eventData) => OnPointerEnter();

    public void OnPointerExit(PointerEventData eventData) => OnPointerExit();

    public void OnPointerEnter()
    {
        if (_button != null && !_button.IsInteractable()) return;
        if (transform is not RectTransform rect || MainManager.instance is not { } main) return;
        _grown = true;
        main.PointerEnter(rect);
    }

    public void OnPointerExit()
    {
        if (!_grown) return;
        _grown = false;
        if (transform is RectTransform rect) MainManager.instance?.PointerExit(rect);
    }
}
