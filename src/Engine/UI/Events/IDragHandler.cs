namespace Engine.UI;

/// <summary>Receives drag events from the interface system.</summary>
public interface IDragHandler
{
    /// <summary>A dragging pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}
