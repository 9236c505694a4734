namespace HauntedRooms.Engine.UI;

/// <summary>Receives pointer-enter on this object (sent to the topmost UI hit and its parents).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
