using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A handle of <see cref="Size"/> (a fraction of the track) at <see cref="Value"/> (0..1) along its
/// track, the handle's parent. Dragging moves the handle; pressing the track jumps the handle there.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    [NonSerialized]
    private readonly UiEvent<float> onValueChanged = new();

    [NonSerialized]
    private Vector2 grabOffset;

    private float value;
    private float size = 0.2f;

    /// <summary>Called with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged => onValueChanged;

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.BottomToTop;

    /// <summary>The handle; it moves within its parent's rectangle.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The position, 0..1; setting it calls the listeners when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the track.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }

        if (HandleRect != null && HandleRect!.ContainsScreenPoint(eventData.Position))
        {
            grabOffset = eventData.Position - HandleRect.ScreenRect.Center;
            return;
        }

        grabOffset = Vector2.Zero;
        FollowPointer(eventData.Position);
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UpdateVisuals();

    private void FollowPointer(Vector2 point)
    {
        Rect area = SliderMath.Area(HandleRect, RectTransform);
        int axis = SliderMath.Axis(Direction);
        float length = axis == 0 ? area.Width : area.Height;
        float handle = length * size;
        float travel = length - handle;
        if (travel <= 0f)
        {
            return;
        }

        Vector2 centre = point - grabOffset;
        float along = (axis == 0 ? centre.X - area.X : centre.Y - area.Y) - (handle / 2f);
        float t = Math.Clamp(along / travel, 0f, 1f);
        Value = SliderMath.Reversed(Direction) ? 1f - t : t;
    }

    private void Set(float newValue, bool notify)
    {
        float clamped = Math.Clamp(newValue, 0f, 1f);
        if (clamped == value)
        {
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(clamped);
        }
    }

    private void UpdateVisuals()
    {
        if (HandleRect != null)
        {
            float start = value * (1f - size);
            SliderMath.SetSpan(HandleRect!, Direction, start, start + size);
        }
    }
}
