namespace HauntedRooms.Engine.UI;

/// <summary>
/// Receives a drag: a press on this object (or a child) that moved farther than the drag threshold before its
/// release. Once a press becomes a drag its release clicks nothing.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);

    /// <summary>Each frame the dragging pointer moved; <see cref="PointerEventData.delta"/> says how far.</summary>
    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
