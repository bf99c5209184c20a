namespace Engine.UI;

/// <summary>Receives pointer down events from the interface system.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the object or a child.</summary>
    void OnPointerDown(PointerEventData eventData);
}
