namespace Engine.UI;

/// <summary>Receives pointer click events from the interface system.</summary>
public interface IPointerClickHandler
{
    /// <summary>A pointer went down and came up on the object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
