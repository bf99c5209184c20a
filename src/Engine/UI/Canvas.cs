using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen (screen-space overlay). Its rectangle covers the
/// screen; its children are laid out in canvas units, which <see cref="ScaleMode"/> maps to pixels.
/// Canvases draw in <see cref="SortOrder"/> (higher on top), equal orders in the order they were enabled.
/// A canvas below another canvas is laid out as part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(800f, 600f);
    private float matchWidthOrHeight;
    private float scaleFactor = 1f;

    /// <summary>Draw order among canvases; higher draws later, on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set => UiLayoutInputs.Set(ref sortOrder, value);
    }

    /// <summary>How units map to pixels.</summary>
    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set => UiLayoutInputs.Set(ref scaleMode, value);
    }

    /// <summary>The screen size the layout was designed for.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => UiLayoutInputs.Set(ref referenceResolution, value);
    }

    /// <summary>0 matches the reference width, 1 the height, values between blend them (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => UiLayoutInputs.Set(ref matchWidthOrHeight, value);
    }

    /// <summary>Pixels per unit under <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => UiLayoutInputs.Set(ref scaleFactor, value);
    }

    /// <summary>Pixels per unit as last laid out.</summary>
    public float AppliedScale { get; private set; } = 1f;

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    internal int EnableSequence { get; private set; }

    /// <summary>Pixels per unit for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return MathF.Max(ScaleFactor, 1e-4f);
        }

        float logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        float logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        float blend = logWidth + ((logHeight - logWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        return MathF.Max(MathF.Pow(2f, blend), 1e-4f);
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => EnableSequence = UiSystem.Current.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UiSystem.Current.Unregister(this);

    internal void SetApplied(float scale) => AppliedScale = scale;
}
