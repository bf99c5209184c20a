namespace Engine.UI;

/// <summary>Receives scroll events from the interface system.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned over the object.</summary>
    void OnScroll(PointerEventData eventData);
}
