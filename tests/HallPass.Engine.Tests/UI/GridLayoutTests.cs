/*
 * Checks how GridLayout turns a width into columns, places its active children and sets its own
 * height. BuildGrid makes the canvas, the grid and its cells and stores them in the two fields, so
 * the layout tests call it before they read any rects. The column rule is also tested by itself
 * through the static ColumnsFor, which needs no scene.
 */
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class GridLayoutTests : UiTest
{
    private GridLayout _grid = null!;
    /// <summary>
    /// Filled in creation order, so an index is a cell's place in the grid. xUnit makes a new
    /// instance for each case, so the list starts empty.
    /// </summary>
    private readonly List<RectTransform> _cells = [];

    // A 700-unit-wide grid at the canvas's top-left with seven 200×100 cells, 20 across and 10 down apart.
    private void BuildGrid(int cells = 7) => Build(() =>
    {
        var o = Element("grid", NewCanvas().Transform, 0, 0, 700, 10);
        for (var i = 0; i < cells; i++) _cells.Add(RectTransform.Of(Element("cell" + i, o.Transform, 0, 0, 10, 10)));
        _grid = o.AddComponent<GridLayout>(g =>
        {
            g.CellSize = new(200, 100);
            g.Spacing = new(20, 10);
            g.PaddingTop = 5;
            g.PaddingBottom = 5;
        });
    });

    [Theory]
    [InlineData(700f, 3)]
    [InlineData(640f, 3)] // exactly three cells and two gaps
    [InlineData(639f, 2)]
    [InlineData(50f, 1)] // narrower than one cell: still one column
    public void As_many_columns_as_the_width_holds(float width, int columns) =>
        Assert.Equal(columns, GridLayout.ColumnsFor(width, 200, 20));

    [Fact]
    public void Cells_fill_rows_left_to_right_centred_without_overlap_and_the_grid_is_as_tall_as_its_rows()
    {
        BuildGrid();

        Assert.Equal((3, 3), (_grid.Columns, _grid.Rows));
        // Three rows and two gaps between the paddings: 5 + 3 × 100 + 2 × 10 + 5. The element was
        // built 10 tall, so this height comes from the layout.
        Assert.Equal(330f, RectTransform.Of(_grid.SceneObject).Rect.Height, 3);
        var rects = _cells.Select(c => c.ScreenRect).ToList();
        // Centred: (700 - 640) / 2 to each side of the rows that are full.
        Assert.Equal(30f, rects[0].Left, 3);
        Assert.Equal(670f, rects[2].Right, 3);
        Assert.Equal(5f, rects[0].Top, 3);
        Assert.Equal(rects[0].Top + 110f, rects[3].Top, 3);
        Assert.Equal(rects[0].Left, rects[6].Left, 3); // the last row starts at the left like the others
        for (var i = 0; i < rects.Count; i++)
        for (var j = i + 1; j < rects.Count; j++)
        {
            // Cells may touch: a pair fails only when the intersection exceeds the tolerance both
            // ways.
            var overlap = rects[i].Intersect(rects[j]);
            Assert.True(overlap.Width <= 0.01f || overlap.Height <= 0.01f, $"cell {i} overlaps cell {j}");
        }
    }

    [Fact]
    public void A_narrower_width_or_a_hidden_child_lays_the_grid_out_again_on_the_next_frame()
    {
        BuildGrid();
        var rect = RectTransform.Of(_grid.SceneObject);

        rect.SizeDelta = new(300, rect.SizeDelta.Y);
        Host.Step();
        Assert.Equal((1, 7), (_grid.Columns, _grid.Rows));
        Assert.Equal(5f + 700f + 60f + 5f, rect.Rect.Height, 3);

        rect.SizeDelta = new(700, rect.SizeDelta.Y);
        // Six cells remain, which fit two rows, and cell 1 moves up into the first slot at 30.
        _cells[0].SceneObject.SetActive(false);
        Host.Step();
        Assert.Equal((3, 2), (_grid.Columns, _grid.Rows));
        Assert.Equal(30f, _cells[1].ScreenRect.Left, 3);
    }

    [Fact]
    public void Fewer_cells_than_a_row_holds_are_centred_as_one_short_row()
    {
        BuildGrid(cells: 2);

        Assert.Equal((2, 1), (_grid.Columns, _grid.Rows));
        // Centring counts the two columns in use, 2 × 200 + 20 = 420 wide, so half of that lies
        // left of the middle at 350.
        Assert.Equal(350f - 210f, _cells[0].ScreenRect.Left, 3);
        Assert.Equal(110f, RectTransform.Of(_grid.SceneObject).Rect.Height, 3);
    }
}
