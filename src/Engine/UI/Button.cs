namespace Engine.UI;

/// <summary>A control that calls its click listeners when a pointer goes down and comes up on it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NonSerialized]
    private readonly UiEvent onClick = new();

    [NonSerialized]
    private int clickFrame = -1;

    /// <summary>The click listeners.</summary>
    public UiEvent OnClick => onClick;

    /// <summary>Whether a click arrived in the current frame (clicks are routed before frame updates, so updates see it).</summary>
    public bool ClickedThisFrame => clickFrame >= 0 && World.CurrentOrNull is { } world && world.Time.FrameCount == clickFrame;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        clickFrame = World.Current.Time.FrameCount;
        onClick.Invoke();
    }
}
