using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas in its rectangle. Graphics draw in hierarchy order (parents before
/// children, earlier siblings first) and the pointer hits the last drawn one that is a raycast target.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    [NonSerialized]
    private Color tint = Color.White;

    private bool raycastTarget = true;

    /// <summary>The colour (multiplied into the texture, if any).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; off lets the pointer through to what lies below.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => UiLayoutInputs.Set(ref raycastTarget, value);
    }

    /// <summary>The rectangle the graphic fills (added with the graphic when missing).</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The colour a selectable's state multiplies in (pressed, highlighted, disabled), kept apart from <see cref="Color"/>.</summary>
    public Color Tint
    {
        get => tint;
        internal set => tint = value;
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>Adds this graphic's commands for the rectangle <paramref name="screenRect"/> (origin top left) at <paramref name="scale"/> pixels per unit.</summary>
    internal abstract void Emit(UiDrawList list, Rect screenRect, float scale, float alpha, in UiClip clip);
}
