namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along
/// the control. The fill rectangle's anchors span up to the value and the handle's anchors sit on it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [NonSerialized]
    private readonly UiEvent<float> onValueChanged = new();

    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    /// <summary>Called with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged => onValueChanged;

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The rectangle filled up to the value, if any.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The handle placed at the value, if any; it moves within its parent's rectangle.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The smallest value.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The largest value.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, clamped (and rounded for whole numbers); setting it calls the listeners when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction between minimum and maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            FollowPointer(eventData);
        }
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            FollowPointer(eventData);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UpdateVisuals();

    private void FollowPointer(PointerEventData eventData) =>
        NormalizedValue = SliderMath.Fraction(SliderMath.Area(HandleRect != null ? HandleRect : FillRect, RectTransform), eventData.Position, Direction);

    private void Set(float newValue, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue);
        float hi = MathF.Max(minValue, maxValue);
        float clamped = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            UpdateVisuals();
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
        float n = NormalizedValue;
        if (FillRect != null)
        {
            SliderMath.SetSpan(FillRect!, Direction, 0f, n);
        }

        if (HandleRect != null)
        {
            SliderMath.SetSpan(HandleRect!, Direction, n, n);
        }
    }
}
