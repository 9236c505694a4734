namespace HauntedRooms.Engine.UI;

/// <summary>Receives pointer-up on this object (sent to the topmost UI hit and its parents).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
