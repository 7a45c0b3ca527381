/*
 * Settles the column count, derives the rows from it, aligns the block as a whole, then passes
 * each cell to the base class's Place, which adds the padding.
 */
using System.Numerics;

namespace Vorna.Engine.UI;

/// <summary>Children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    protected override void Arrange(IReadOnlyList<RectTransform> children, Vector2 inner)
    {
        if (children.Count == 0) return;
        // The added spacing offsets the last column having none after it: width 320, cells 100 and
        // spacing 10 give 330 / 110 = 3 columns.
        var columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X) / MathF.Max(CellSize.X + Spacing.X, 0.001f)));
        // Capping at the child count lets a single short row align by its real width.
        columns = Math.Min(columns, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var used = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var start = new Vector2(Align(inner.X, used.X, ChildAlignment.Horizontal()), Align(inner.Y, used.Y, ChildAlignment.Vertical()));
        for (var i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            Place(children[i], start + cell * (CellSize + Spacing), CellSize);
        }
    }
}
