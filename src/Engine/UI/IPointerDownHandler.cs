namespace HauntedRooms.Engine.UI;

/// <summary>Receives pointer-down on this object (sent to the topmost UI hit and its parents).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
