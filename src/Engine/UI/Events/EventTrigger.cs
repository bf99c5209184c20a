/*
 * Relays pointer callbacks to listeners chosen at run time. The handler methods each pass their
 * own kind to Raise, which looks it up in a shared dictionary that For and AddListener fill on
 * demand. Because the component implements all these interfaces, PointerRouter can pick its object
 * as the nearest handler for presses, drags or the wheel even when no listener was added for that
 * kind.
 */
namespace Engine.UI;

/// <summary>Forwards the pointer events of its object to listeners added per event kind.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NonSerialized]
    private readonly Dictionary<EventTriggerType, UiEvent<PointerEventData>> entries = [];

    /// <summary>The event for one kind, created on first use.</summary>
    public UiEvent<PointerEventData> For(EventTriggerType type)
    {
        // Later calls for the same kind return the same event, so listeners added through separate
        // calls collect in one place.
        if (!entries.TryGetValue(type, out UiEvent<PointerEventData>? entry))
        {
            entry = new UiEvent<PointerEventData>();
            entries.Add(type, entry);
        }

        return entry;
    }

    /// <summary>Adds a listener for one kind.</summary>
    public void AddListener(EventTriggerType type, Action<PointerEventData> listener) => For(type).AddListener(listener);

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);

    /// <summary>
    /// Looks up without creating, unlike For, so a kind that was never asked for costs one failed
    /// lookup and adds no entry to the dictionary.
    /// </summary>
    private void Raise(EventTriggerType type, PointerEventData eventData)
    {
        if (entries.TryGetValue(type, out UiEvent<PointerEventData>? entry))
        {
            entry.Invoke(eventData);
        }
    }
}
