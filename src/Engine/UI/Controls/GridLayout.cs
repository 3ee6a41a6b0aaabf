using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.UI.Controls;

/// <summary>
/// Lays its active children out as a grid of equal cells, left to right and then down, in as many columns as its
/// width holds (at least one), the grid centred across it. Its own height becomes the grid's, so as a scroll view's
/// content (stretched across the viewport, pinned to its top) it scrolls exactly down to the last row. It lays out
/// again when its width or its number of active children changes, after each frame's updates.
/// </summary>
public sealed class GridLayout : Component
{
    private RectTransform? _rect;
    private float _laidWidth = float.NaN;
    private int _laidCount = -1;

    /// <summary>Each child's size, in reference units.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Room between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Room above the first row and below the last.</summary>
    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>The columns of the last layout.</summary>
    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>How many cells of <paramref name="cell"/> wide, <paramref name="spacing"/> apart, fit in <paramref name="width"/>: at least one.</summary>
    public static int ColumnsFor(float width, float cell, float spacing)
    {
        if (cell + spacing <= 0f) throw new ArgumentOutOfRangeException(nameof(cell), "A cell and its spacing must take some room.");
        return Math.Max(1, (int)MathF.Floor((width + spacing) / (cell + spacing)));
    }

    /// <summary>The grid's height for <paramref name="rows"/> rows, the padding included.</summary>
    public float HeightFor(int rows) =>
        PaddingTop + PaddingBottom + (rows <= 0 ? 0f : rows * CellSize.Y + (rows - 1) * Spacing.Y);

    protected override void OnEnable() => Arrange();

    protected override void OnLateUpdate() => Arrange();

    /// <summary>Lays the children out now if the width or the children have changed (or always, with <paramref name="force"/>).</summary>
    public void Arrange(bool force = false)
    {
        _rect ??= RectTransform.Of(SceneObject);
        var width = _rect.Rect.Width;
        // Indexed, not enumerated: the check runs every frame and allocates nothing.
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) count++;
        if (!force && width == _laidWidth && count == _laidCount) return;
        _laidWidth = width;
        _laidCount = count;

        Columns = Math.Min(ColumnsFor(width, CellSize.X, Spacing.X), Math.Max(1, count));
        Rows = (count + Columns - 1) / Columns;
        var across = Columns * CellSize.X + (Columns - 1) * Spacing.X;
        var k = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf) continue;
            var (row, column) = (k / Columns, k % Columns);
            var cell = RectTransform.Of(child.SceneObject);
            cell.AnchorMin = cell.AnchorMax = cell.Pivot = Anchor.Top;
            cell.SizeDelta = CellSize;
            cell.AnchoredPosition = new Vector2(-across / 2f + CellSize.X / 2f + column * (CellSize.X + Spacing.X),
                -PaddingTop - row * (CellSize.Y + Spacing.Y));
            k++;
        }
        _rect.SizeDelta = new Vector2(_rect.SizeDelta.X, HeightFor(Rows));
    }
}
