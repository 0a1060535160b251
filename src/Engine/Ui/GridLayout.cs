/*
 * Derives columns and rows from the child count and the constraint, then uses them twice:
 * PreferredSize turns them into the size the group needs, Arrange into cell positions. Both go
 * through Shape, so they agree when the inner width is the same. The children's own sizes are not
 * read; CellSize decides.
 */
using System.Numerics;

namespace Engine.Ui;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in equal cells, row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

    (int Columns, int Rows) Shape(int count, float innerWidth)
    {
        if (count == 0) return (0, 0);
        // Flexible fits n cells with n - 1 gaps, hence the added Spacing.X: inner width 320, cells
        // 100, spacing 10 give 330.001 / 110, so 3 columns. The 0.001 keeps rounding from dropping
        // an exact fit.
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => (int)MathF.Ceiling(count / (float)Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / Math.Max(1, CellSize.X + Spacing.X))),
        };
        columns = Math.Min(columns, count);
        // With FixedRowCount the count is an upper limit: 4 children at 3 rows make 2 columns,
        // hence 2 rows.
        int rows = (int)MathF.Ceiling(count / (float)columns);
        return (columns, rows);
    }

    internal override Vector2 PreferredSize(List<RectTransform> children, UiSystem ui, Vector2 current)
    {
        var (cols, rows) = Shape(children.Count, current.X - Left - Right);
        return new Vector2(
            Left + Right + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            Top + Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(List<RectTransform> children, RectF rect, UiSystem ui)
    {
        float innerW = rect.Width - Left - Right, innerH = rect.Height - Top - Bottom;
        var (cols, rows) = Shape(children.Count, innerW);
        if (cols == 0) return;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // Alignment shares out only spare room; an oversized block starts at the padding and
        // overflows right.
        float x0 = Left + Math.Max(0, innerW - blockW) * ChildAlignment.Horizontal();
        float y0 = Top + Math.Max(0, innerH - blockH) * ChildAlignment.FromTop();
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], rect, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
