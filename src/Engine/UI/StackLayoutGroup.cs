/*
 * Places children one after another along MainAxis, serving rows and columns with the same code by
 * swapping X and Y. ContentSize sums the children's current sizes to get the group's length, while
 * Arrange works from the group's size and walks a cursor through the padded inner area. Both count
 * gaps the same way, so a group sized by ContentSize has no length left over in Arrange.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in one row or column, with spacing; the group may stretch them across or share its length among them.</summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlCrossSize;
    private bool childForceExpand;

    /// <summary>Space between neighbours.</summary>
    public float Spacing
    {
        get => spacing;
        set => UiLayoutInputs.Set(ref spacing, value);
    }

    /// <summary>Whether children are stretched across the group (width of a column, height of a row).</summary>
    public bool ChildControlCrossSize
    {
        get => childControlCrossSize;
        set => UiLayoutInputs.Set(ref childControlCrossSize, value);
    }

    /// <summary>Whether the group's length is shared equally among the children.</summary>
    public bool ChildForceExpand
    {
        get => childForceExpand;
        set => UiLayoutInputs.Set(ref childForceExpand, value);
    }

    /// <summary>0 for a row, 1 for a column.</summary>
    internal abstract int MainAxis { get; }

    /// <inheritdoc />
    internal override Vector2 ContentSize(List<RectTransform> children, Vector2 ownSize)
    {
        int main = MainAxis;
        float length = 0f;
        float cross = 0f;
        foreach (RectTransform child in children)
        {
            Vector2 size = child.CurrentSize;
            length += main == 0 ? size.X : size.Y;
            cross = MathF.Max(cross, main == 0 ? size.Y : size.X);
        }

        // Gaps lie only between neighbours: three children have two, and the floor of zero stops
        // an empty group from getting a negative length.
        length += Math.Max(0, children.Count - 1) * Spacing;
        // Only the main axis is computed; the other keeps the group's own size.
        return main == 0
            ? new Vector2(length + Padding.Horizontal, ownSize.Y)
            : new Vector2(ownSize.X, length + Padding.Vertical);
    }

    /// <inheritdoc />
    internal override void Arrange(List<RectTransform> children, Vector2 ownSize)
    {
        int main = MainAxis;
        var inner = new Vector2(ownSize.X - Padding.Horizontal, ownSize.Y - Padding.Vertical);
        float innerMain = main == 0 ? inner.X : inner.Y;
        float innerCross = main == 0 ? inner.Y : inner.X;
        float spacingTotal = Math.Max(0, children.Count - 1) * Spacing;
        // With an inner length of 320, spacing 10 and three children, each share is (320 - 20) / 3
        // = 100. The check for no children avoids dividing by zero.
        float share = children.Count == 0 ? 0f : (innerMain - spacingTotal) / children.Count;
        float total = spacingTotal;
        foreach (RectTransform child in children)
        {
            total += ChildForceExpand ? share : (main == 0 ? child.CurrentSize.X : child.CurrentSize.Y);
        }

        Vector2 align = AlignmentFactor();
        // Unused length is split by the alignment: 300 inside, 200 used and a factor of 0.5 start
        // the cursor at 50. Forced expansion uses up the whole length, leaving about 0.
        float cursor = (innerMain - total) * (main == 0 ? align.X : align.Y);
        foreach (RectTransform child in children)
        {
            Vector2 current = child.CurrentSize;
            float along = ChildForceExpand ? share : (main == 0 ? current.X : current.Y);
            float across = ChildControlCrossSize ? innerCross : (main == 0 ? current.Y : current.X);
            // Stretched children fill the cross axis, so their offset is zero.
            float offset = (innerCross - across) * (main == 0 ? align.Y : align.X);
            Vector2 topLeft = main == 0
                ? new Vector2(Padding.Left + cursor, Padding.Top + offset)
                : new Vector2(Padding.Left + offset, Padding.Top + cursor);
            Place(child, topLeft, main == 0 ? new Vector2(along, across) : new Vector2(across, along));
            cursor += along + Spacing;
        }
    }
}
