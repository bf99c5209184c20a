namespace Engine.UI;

/// <summary>Receives pointer up events from the interface system.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down here came up (wherever it is now).</summary>
    void OnPointerUp(PointerEventData eventData);
}
