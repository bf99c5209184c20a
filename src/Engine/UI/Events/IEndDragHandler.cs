namespace Engine.UI;

/// <summary>Receives end drag events from the interface system.</summary>
public interface IEndDragHandler
{
    /// <summary>A dragging pointer came up.</summary>
    void OnEndDrag(PointerEventData eventData);
}
