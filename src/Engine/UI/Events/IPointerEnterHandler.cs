namespace Engine.UI;

/// <summary>Receives pointer enter events from the interface system.</summary>
public interface IPointerEnterHandler
{
    /// <summary>A pointer moved onto the object or a child.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
