using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object that have rectangles, each frame before they are laid
/// out: children get top-left anchors and a position (and a size, where the group controls it).
/// With <see cref="FitContent"/> the group's own size grows or shrinks to hold the children (for the
/// content of scroll views).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool fitContent;

    /// <summary>Space kept free inside the edges.</summary>
    public Padding Padding
    {
        get => padding;
        set => UiLayoutInputs.Set(ref padding, value);
    }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => UiLayoutInputs.Set(ref childAlignment, value);
    }

    /// <summary>Whether the group's size follows its children along the axes it stacks on.</summary>
    public bool FitContent
    {
        get => fitContent;
        set => UiLayoutInputs.Set(ref fitContent, value);
    }

    /// <summary>The size the children need with padding, along the axes the group fits.</summary>
    internal abstract Vector2 ContentSize(List<RectTransform> children, Vector2 ownSize);

    /// <summary>Sets the children's anchors, positions and sizes inside <paramref name="ownSize"/>.</summary>
    internal abstract void Arrange(List<RectTransform> children, Vector2 ownSize);

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> (from the group's top left, y down) with a size.</summary>
    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(topLeft.X + (child.Pivot.X * size.X), -topLeft.Y - ((1f - child.Pivot.Y) * size.Y));
    }

    /// <summary>How far along the free space the block sits for the alignment: 0, 0.5 or 1 (x from the left, y from the top).</summary>
    protected Vector2 AlignmentFactor() => new((int)ChildAlignment % 3 * 0.5f, (int)ChildAlignment / 3 * 0.5f);
}
