namespace HauntedRooms.Engine.UI;

/// <summary>Receives pointer-exit on this object (sent to the topmost UI hit and its parents).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
