namespace Engine.UI;

/// <summary>Receives begin drag events from the interface system.</summary>
public interface IBeginDragHandler
{
    /// <summary>A pointer that went down here moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
