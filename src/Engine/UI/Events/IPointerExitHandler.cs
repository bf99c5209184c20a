namespace Engine.UI;

/// <summary>Receives pointer exit events from the interface system.</summary>
public interface IPointerExitHandler
{
    /// <summary>A pointer left the object and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
