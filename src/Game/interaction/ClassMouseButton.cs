using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>Grows a HUD button while the pointer is over it and shrinks it back when it leaves.</summary>
public sealed class ClassMouseButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEventData eventData) => OnPointerEnter();

    public void OnPointerExit(PointerEventData eventData) => OnPointerExit();

    public void OnPointerEnter()
    {
        if (transform is RectTransform rect) MainManager.instance?.PointerEnter(rect);
    }

    public void OnPointerExit()
    {
        if (transform is RectTransform rect) MainManager.instance?.PointerExit(rect);
    }
}
