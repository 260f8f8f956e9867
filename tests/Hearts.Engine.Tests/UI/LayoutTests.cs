/*
 * Verifies where the row, column and grid groups put their children and how large they make them.
 * A test builds a parent with a layout group, adds children, runs a layout pass and then reads
 * sizes or world bounds. Screen coordinates start at the lower left of an 800×600 canvas, so tops
 * are found by subtracting from 600. Changes to children or texts show up in the checked sizes
 * after the next layout pass.
 */
using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;

namespace Hearts.Engine.Tests.UI;

public class LayoutTests : UiFixture
{
    [Theory]
    [InlineData(Alignment.UpperLeft, new[] { 205f, 315f, 425f }, 295f)]
    [InlineData(Alignment.MiddleCenter, new[] { 242.5f, 352.5f, 462.5f }, 272.5f)]
    [InlineData(Alignment.LowerRight, new[] { 280f, 390f, 500f }, 250f)]
    public void A_row_keeps_its_childrens_sizes_and_places_them_by_alignment(Alignment alignment, float[] lefts, float bottom)
    {
        var row = Rect("row", new Vector2(400, 100));
        var group = row.SceneObject.AddComponent(new RowLayoutGroup
        {
            Spacing = 10,
            Padding = new Edges(Left: 5, Top: 5),
            ChildAlignment = alignment,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        var children = Enumerable.Range(0, 3).Select(i => Rect($"child {i}", new Vector2(100, 50), row.SceneObject)).ToArray();
        Layout();

        Assert.Equal(lefts, children.Select(child => child.WorldBounds().X));
        Assert.All(children, child => Assert.Equal(bottom, child.WorldBounds().Y, 3));
        // Preferred width is 5 + 3 × 100 + 2 × 10 and preferred height is 5 + 50, whatever the
        // alignment.
        Assert.Equal(325, group.PreferredWidth);
        Assert.Equal(55, group.PreferredHeight);
    }

    [Fact]
    public void A_row_that_controls_sizes_shares_the_spare_width_and_stretches_the_height()
    {
        var row = Rect("row", new Vector2(400, 100));
        row.SceneObject.AddComponent(new RowLayoutGroup { Spacing = 10, Padding = new Edges(Left: 5) });
        var fixedChild = Rect("fixed", Vector2.Zero, row.SceneObject);
        fixedChild.SceneObject.AddComponent(new LayoutElement { PreferredWidth = 50, FlexibleWidth = 0 });
        var wide = Rect("wide", Vector2.Zero, row.SceneObject);
        wide.SceneObject.AddComponent(new LayoutElement { PreferredWidth = 50, FlexibleWidth = 3 });
        // The ignored and the hidden child must take neither width nor a gap, otherwise the shares
        // worked out below would be smaller.
        var ignored = Rect("ignored", new Vector2(10, 10), row.SceneObject);
        ignored.SceneObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        var hidden = Rect("hidden", new Vector2(10, 10), row.SceneObject);
        hidden.SceneObject.SetActive(false);
        Layout();

        // Spare 400 − (5 + 50 + 10 + 50) = 285, shared 1 : 3 (force expand makes the fixed child flexible 1).
        Assert.Equal(50 + (285 / 4f), fixedChild.Width, 3);
        Assert.Equal(50 + (285 * 3 / 4f), wide.Width, 3);
        Assert.Equal(200 + 5 + fixedChild.Width + 10, wide.WorldBounds().X, 3);
        // The height was zero at creation; the row stretches the child over its full 100.
        Assert.Equal(100, wide.Height);
        Assert.Equal(new Vector2(10, 10), ignored.Size);
    }

    [Fact]
    public void A_column_of_texts_fits_its_content_and_lays_out_again_when_a_text_changes()
    {
        var column = Rect("column", new Vector2(200, 10), anchor: new Vector2(0.5f, 1));
        // With the pivot on the top edge, the fitter lets the column grow downwards and the first
        // line stays at the top of the screen.
        column.Pivot = new Vector2(0.5f, 1);
        column.SceneObject.AddComponent(new ColumnLayoutGroup { Spacing = 4, ChildForceExpandHeight = false });
        column.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var labels = Enumerable.Range(0, 3).Select(i =>
        {
            var label = Rect($"line {i}", Vector2.Zero, column.SceneObject).SceneObject.AddComponent(new TextLabel { FontSize = 20 });
            label.Text = "Hello";
            return label;
        }).ToArray();
        Layout();

        // A line of font size 20 is 24 high, so three lines and two gaps of 4 make 80.
        Assert.Equal(3 * 24 + 2 * 4, column.Height, 3);
        // The tops lie 24 + 4 = 28 apart.
        Assert.Equal([600f, 572f, 544f], labels.Select(label => label.RectTransform.WorldBounds().YMax));
        Assert.All(labels, label => Assert.Equal(200, label.RectTransform.Width));

        labels[1].Text = "Hello\nagain";
        Layout();
        // The middle label now has two lines, which makes four in total, while there are still
        // only two gaps: 104.
        Assert.Equal(4 * 24 + 2 * 4, column.Height, 3);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperLeft, new[] { 0f, 110, 0, 110, 0 }, new[] { 0f, 0, 60, 60, 120 })]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.LowerRight, new[] { 110f, 0, 110, 0, 110 }, new[] { 120f, 120, 60, 60, 0 })]
    [InlineData(GridConstraint.Flexible, GridCorner.UpperLeft, new[] { 0f, 110, 220, 0, 110 }, new[] { 0f, 0, 0, 60, 60 })]
    public void A_grid_fills_cells_row_by_row_from_its_start_corner(GridConstraint constraint, GridCorner corner, float[] lefts, float[] tops)
    {
        // A 350-wide grid fits three 100-wide cells with 10 between them.
        var grid = Rect("avatars", new Vector2(350, 400), anchor: new Vector2(0, 1));
        grid.Pivot = new Vector2(0, 1);
        var group = grid.SceneObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(100, 50),
            Spacing = new Vector2(10, 10),
            Constraint = constraint,
            ConstraintCount = 2,
            StartCorner = corner,
        });
        var cells = Enumerable.Range(0, 5).Select(i => Rect($"cell {i}", Vector2.Zero, grid.SceneObject)).ToArray();
        Layout();

        Assert.Equal(lefts, cells.Select(cell => cell.WorldBounds().X));
        Assert.Equal(tops, cells.Select(cell => 600 - cell.WorldBounds().YMax));
        Assert.All(cells, cell => Assert.Equal(new Vector2(100, 50), cell.Size));
        // Five cells make three rows in two columns, 3 × 50 + 2 × 10 = 170, or two rows in three
        // columns, 110.
        Assert.Equal(constraint == GridConstraint.FixedColumnCount ? 170 : 110, group.PreferredHeight);
    }
}
