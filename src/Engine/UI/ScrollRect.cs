using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging or the wheel moves <see cref="Content"/> within its parent rectangle (the
/// viewport), kept inside it (clamped by its size times its own scale; content smaller than the
/// viewport sits at its top left) and gliding on after a drag (inertia). Scroll bars follow the
/// content and move it. Give the viewport a <see cref="RectMask"/> to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NonSerialized]
    private readonly UiEvent<Vector2> onValueChanged = new();

    [NonSerialized]
    private bool dragging;

    [NonSerialized]
    private Vector2? pendingNormalized;

    [NonSerialized]
    private Action<float>? horizontalListener;

    [NonSerialized]
    private Action<float>? verticalListener;

    private RectTransform? content;
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    private Vector2 normalized;

    /// <summary>Called with the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged => onValueChanged;

    /// <summary>The scrolled rectangle.</summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            if (content != null && content!.ScrollOwner == this)
            {
                content.ScrollOwner = null;
            }

            content = value;
            if (value != null)
            {
                value!.ScrollOwner = this;
            }
        }
    }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>The glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>The horizontal scroll bar, if any.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => horizontalScrollbar = Hook(horizontalScrollbar, value, 0);
    }

    /// <summary>The vertical scroll bar, if any.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => verticalScrollbar = Hook(verticalScrollbar, value, 1);
    }

    /// <summary>Where the content stands: x 0 at its left edge, 1 at its right; y 0 at its bottom, 1 at its top.</summary>
    public Vector2 NormalizedPosition
    {
        get => pendingNormalized ?? normalized;
        set
        {
            pendingNormalized = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            UiLayoutInputs.Changed();
        }
    }

    /// <summary>The horizontal part of <see cref="NormalizedPosition"/>.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    /// <summary>The vertical part of <see cref="NormalizedPosition"/>.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled)
        {
            dragging = true;
            Velocity = Vector2.Zero;
        }
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null)
        {
            return;
        }

        Vector2 delta = Local(eventData.Delta);
        Move(delta);
        float dt = MathF.Max(World.Current.Time.UnscaledDeltaTime, 1e-4f);
        Velocity = Vector2.Lerp(Velocity, delta / dt, MathF.Min(1f, dt * 10f));
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content == null)
        {
            return;
        }

        Vector2 wheel = eventData.ScrollDelta;
        if (Vertical && !Horizontal)
        {
            wheel = new Vector2(0f, wheel.Y);
        }
        else if (Horizontal && !Vertical)
        {
            wheel = new Vector2(wheel.Y != 0f ? wheel.Y : wheel.X, 0f);
        }

        // The wheel turned away from the user shows what lies above, so the content moves down.
        Move(-wheel * ScrollSensitivity);
    }

    /// <summary>Keeps the content inside the viewport as the layout resolves it (in the viewport's units).</summary>
    internal Vector2 Constrain(RectTransform rect, Vector2 parentSize, Vector2 parentPivot, Vector2 reference, Vector2 anchored)
    {
        // The content's own scale decides how much of the viewport it covers.
        Vector3 scale = rect.Transform.LocalScale;
        Vector2 size = rect.Size * new Vector2(scale.X, scale.Y);
        Vector2 viewMin = -parentPivot * parentSize;
        if (pendingNormalized is { } wanted)
        {
            pendingNormalized = null;
            UiLayoutInputs.Changed();
            Vector2 range = Vector2.Max(size - parentSize, Vector2.Zero);
            Vector2 min = viewMin - (wanted * range);
            anchored = min + (rect.Pivot * size) - reference;
        }

        Vector2 contentMin = reference + anchored - (rect.Pivot * size);
        Vector2 corrected = contentMin;
        for (int axis = 0; axis < 2; axis++)
        {
            float c = axis == 0 ? size.X : size.Y;
            float v = axis == 0 ? parentSize.X : parentSize.Y;
            float lo = axis == 0 ? viewMin.X : viewMin.Y;
            float at = axis == 0 ? contentMin.X : contentMin.Y;
            float fixedAt = c <= v
                ? (axis == 0 ? lo : lo + v - c)
                : Math.Clamp(at, lo + v - c, lo);
            if (fixedAt != at)
            {
                Velocity = axis == 0 ? Velocity with { X = 0f } : Velocity with { Y = 0f };
            }

            corrected = axis == 0 ? corrected with { X = fixedAt } : corrected with { Y = fixedAt };
        }

        Vector2 rangeNow = size - parentSize;
        var position = new Vector2(
            rangeNow.X > 0f ? (viewMin.X - corrected.X) / rangeNow.X : 0f,
            rangeNow.Y > 0f ? (viewMin.Y - corrected.Y) / rangeNow.Y : 1f);
        Publish(position, Vector2.Clamp(parentSize / Vector2.Max(size, new Vector2(1e-4f)), Vector2.Zero, Vector2.One));
        return anchored + (corrected - contentMin);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (content != null)
        {
            content!.ScrollOwner = this;
        }

        horizontalScrollbar = Hook(horizontalScrollbar, horizontalScrollbar, 0);
        verticalScrollbar = Hook(verticalScrollbar, verticalScrollbar, 1);
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        if (dragging || !Inertia || content == null || Velocity == Vector2.Zero)
        {
            return;
        }

        float dt = World.Current.Time.UnscaledDeltaTime;
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1f)
        {
            Velocity = Vector2.Zero;
            return;
        }

        Move(Velocity * dt);
    }

    private void Move(Vector2 delta)
    {
        if (!Horizontal)
        {
            delta.X = 0f;
        }

        if (!Vertical)
        {
            delta.Y = 0f;
        }

        content!.AnchoredPosition += delta;
    }

    private Vector2 Local(Vector2 screenDelta)
    {
        Vector2 scale = content!.ParentScale;
        return new Vector2(scale.X == 0f ? 0f : screenDelta.X / scale.X, scale.Y == 0f ? 0f : screenDelta.Y / scale.Y);
    }

    private void Publish(Vector2 position, Vector2 visibleFraction)
    {
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar!.Size = visibleFraction.X;
            horizontalScrollbar.SetValueWithoutNotify(position.X);
        }

        if (verticalScrollbar != null)
        {
            verticalScrollbar!.Size = visibleFraction.Y;
            verticalScrollbar.SetValueWithoutNotify(position.Y);
        }

        if (position != normalized)
        {
            normalized = position;
            UiLayoutInputs.Changed();
            onValueChanged.Invoke(position);
        }
    }

    private Scrollbar? Hook(Scrollbar? old, Scrollbar? bar, int axis)
    {
        Action<float> listener = axis == 0
            ? horizontalListener ??= v => HorizontalNormalizedPosition = v
            : verticalListener ??= v => VerticalNormalizedPosition = v;
        if (old != null)
        {
            old!.OnValueChanged.RemoveListener(listener);
        }

        if (bar != null)
        {
            bar!.OnValueChanged.AddListener(listener);
        }

        return bar;
    }
}
