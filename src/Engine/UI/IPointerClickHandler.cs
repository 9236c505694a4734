namespace HauntedRooms.Engine.UI;

/// <summary>Receives pointer-click on this object (sent to the topmost UI hit and its parents).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
