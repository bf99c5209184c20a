/*
 * Turns each child's list index into a column and row, then into an offset from the group's top
 * left that Place applies with the shared cell size. ContentSize and Arrange both take the column
 * count from Columns, so measured height and placed rows agree when given the same width. Setters
 * go through UiLayoutInputs.Set so the layout pass notices changes.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in cells of one size, filled row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private int columnCount;

    /// <summary>Every child's size.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set => UiLayoutInputs.Set(ref cellSize, value);
    }

    /// <summary>Space between cells, across and down.</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set => UiLayoutInputs.Set(ref spacing, value);
    }

    /// <summary>A fixed number of columns; 0 fits as many as the width allows.</summary>
    public int ColumnCount
    {
        get => columnCount;
        set => UiLayoutInputs.Set(ref columnCount, value);
    }

    /// <inheritdoc />
    internal override Vector2 ContentSize(List<RectTransform> children, Vector2 ownSize)
    {
        int columns = Columns(ownSize);
        // Rounds up so a partly filled last row counts: 7 children in 3 columns give 9 / 3 = 3
        // rows, and no children give 0.
        int rows = (children.Count + columns - 1) / columns;
        float height = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y) + Padding.Vertical;
        return new Vector2(ownSize.X, height);
    }

    /// <inheritdoc />
    internal override void Arrange(List<RectTransform> children, Vector2 ownSize)
    {
        int columns = Columns(ownSize);
        // Fewer children than columns align as a block of their own width, not the full row's.
        int usedColumns = Math.Min(columns, Math.Max(1, children.Count));
        int rows = (children.Count + columns - 1) / columns;
        float blockWidth = (usedColumns * CellSize.X) + ((usedColumns - 1) * Spacing.X);
        float blockHeight = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        Vector2 align = AlignmentFactor();
        float left = Padding.Left + ((ownSize.X - Padding.Horizontal - blockWidth) * align.X);
        float top = Padding.Top + ((ownSize.Y - Padding.Vertical - blockHeight) * align.Y);
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            Place(children[i], new Vector2(left + (column * (CellSize.X + Spacing.X)), top + (row * (CellSize.Y + Spacing.Y))), CellSize);
        }
    }

    private int Columns(Vector2 ownSize)
    {
        if (ColumnCount > 0)
        {
            return ColumnCount;
        }

        // The extra spacing offsets the last column having no gap after it: width 320, no padding,
        // cells 100 and spacing 10 give 330 / 110 = 3.
        float inner = ownSize.X - Padding.Horizontal + Spacing.X;
        // At least 1, because callers divide by the result.
        return Math.Max(1, (int)MathF.Floor(inner / MathF.Max(1e-3f, CellSize.X + Spacing.X)));
    }
}
