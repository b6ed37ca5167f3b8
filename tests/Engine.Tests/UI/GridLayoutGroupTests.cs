/*
 * Checks where a GridLayoutGroup puts its children and when it moves them. Make builds a grid
 * under the fixture's canvas and fills the caller's list with image cells. CellCentre then
 * computes the expected centre from the same padding, cell size and spacing, and Local reads the
 * actual one. The tests change children or settings and compare straight away without stepping a
 * frame, so placement has to happen inside the change itself. The numbers in CellCentre repeat
 * those in Make, so the two must be changed together.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class GridLayoutGroupTests
{
    /// <summary>A 600 × 800 grid with its pivot at its top-left, so a cell's local position is its centre from that corner.</summary>
    private static GridLayoutGroup Make(UIFixture ui, int children, List<Image> cells)
    {
        var rt = UIFactory.Create("Grid", ui.Root);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(600, 800);
        var grid = rt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        // The 20 goes in at the left and the 30 at the top, which CellCentre relies on. The zeros
        // on the right and bottom leave the full remaining 580 units of width to the columns.
        grid.Padding = new RectOffset(20, 0, 30, 0);
        for (int i = 0; i < children; i++) cells.Add(UIFactory.Create<Image>($"Cell{i}", rt));
        return grid;
    }

    /// <summary>
    /// A step from one cell to the next is 100 of cell plus 10 of spacing, and half a cell reaches
    /// the centre. Column 2, row 1 gives (20 + 220 + 50, -(30 + 110 + 50)) = (290, -190); y is
    /// negative because rows run down from the top-left pivot.
    /// </summary>
    private static Vector2 CellCentre(int column, int row) => new(20 + column * 110 + 50, -(30 + row * 110 + 50));

    private static Vector2 Local(Component c) => new(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y);

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 4, 4)]
    [InlineData(GridConstraint.FixedRowCount, 2, 3)]
    [InlineData(GridConstraint.Flexible, 0, 5)]    // (600 − 20 + 10) / 110 → 5 columns fit
    public void Cells_are_placed_in_rows_in_sibling_order_skipping_inactive_children(GridConstraint constraint, int count, int columns)
    {
        using var ui = new UIFixture();
        var cells = new List<Image>();
        var grid = Make(ui, 7, cells);
        grid.Constraint = constraint;
        // The flexible case passes 0, which leaves ConstraintCount untouched. With two fixed rows
        // the six active children need 6 / 2 = 3 columns; counting the inactive one too would give
        // 4.
        if (count > 0) grid.ConstraintCount = count;
        cells[2].GameObject.SetActive(false);

        // Slot advances for active children only, so the cells after the inactive one close the
        // gap: cells[3] takes slot 2, which is column 2, row 0 when there are 3 columns.
        int slot = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            if (i == 2) continue;
            Assert.Equal(CellCentre(slot % columns, slot / columns), Local(cells[i]));
            Assert.Equal(new Vector2(100, 100), cells[i].RectTransform.Rect.Size);
            slot++;
        }
    }

    [Fact]
    public void A_child_that_ignores_layout_takes_no_cell_and_keeps_its_place_until_it_takes_part_again()
    {
        using var ui = new UIFixture();
        var cells = new List<Image>();
        var grid = Make(ui, 3, cells);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        var highlight = UIFactory.Create<Image>("Highlight", grid.Transform);
        // As first sibling the highlight would take cell (0, 0) if it were counted, so cells[0]
        // staying there shows that it is skipped.
        highlight.Transform.SetAsFirstSibling();
        var element = highlight.GameObject.AddComponent<LayoutElement>();
        element.IgnoreLayout = true;
        highlight.RectTransform.SizeDelta = new Vector2(130, 130);
        // A local position can be written as an anchored one here only because the highlight's
        // anchor sits at the grid's top-left pivot, where both are measured from the same point.
        highlight.RectTransform.AnchoredPosition = Local(cells[2]);

        Assert.Equal(CellCentre(0, 0), Local(cells[0]));
        Assert.Equal(CellCentre(0, 1), Local(cells[2]));
        Assert.Equal(new Vector2(130, 130), highlight.RectTransform.Rect.Size);
        Assert.Equal(CellCentre(0, 1), Local(highlight));

        // Switching off the element ends its say over the layout. The highlight becomes slot 0 and
        // the others move up by one, so cells[2] goes from slot 2 to slot 3, column 1 of row 1.
        element.Enabled = false;
        Assert.Equal(CellCentre(0, 0), Local(highlight));
        Assert.Equal(CellCentre(1, 1), Local(cells[2]));
    }

    [Fact]
    public void Placement_is_immediate_when_children_or_settings_change()
    {
        using var ui = new UIFixture();
        var cells = new List<Image>();
        var grid = Make(ui, 3, cells);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;

        var added = UIFactory.Create<Image>("Added", grid.Transform);
        // Three cells fill slots 0 to 2 in two columns, so the new child lands in slot 3.
        Assert.Equal(CellCentre(1, 1), Local(added));

        cells[0].GameObject.SetActive(false);
        Assert.Equal(CellCentre(0, 0), Local(cells[1]));
        Assert.Equal(CellCentre(0, 1), Local(added));
        cells[0].GameObject.SetActive(true);
        Assert.Equal(CellCentre(0, 0), Local(cells[0]));

        added.Transform.SetAsFirstSibling();
        Assert.Equal(CellCentre(0, 0), Local(added));
        Assert.Equal(CellCentre(1, 0), Local(cells[0]));

        // A template copied under the grid by its local values is placed as it lands.
        var template = new Prefab("Tile", () => UIFactory.Create<Image>("Tile").GameObject);
        var tile = template.Instantiate(grid.Transform);
        // The order is now added, the three cells, then the tile: slot 4 in two columns is column
        // 0, row 2.
        Assert.Equal(CellCentre(0, 2), Local(tile.Transform));

        grid.CellSize = new Vector2(50, 80);
        // Being second, cells[0] is in column 1 of row 0. The step across is now 50 + 10 = 60, and
        // half a cell is 25 by 40, which gives (105, -70).
        Assert.Equal(new Vector2(20 + 60 + 25, -(30 + 40)), Local(cells[0]));

        // Moved behind the grid's back, a forced rebuild puts it back.
        cells[0].RectTransform.AnchoredPosition = new Vector2(999, 999);
        // The rebuild starts at the canvas root and not at the grid, so it has to reach layout
        // groups further down.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)ui.Root);
        Assert.Equal(new Vector2(20 + 60 + 25, -(30 + 40)), Local(cells[0]));
    }

    [Fact]
    public void A_child_without_a_graphic_switched_off_or_on_is_re_placed_at_once()
    {
        using var ui = new UIFixture();
        var cells = new List<Image>();
        var grid = Make(ui, 2, cells);
        // This child has a rectangle but no Graphic, so its switching on and off must be noticed
        // by the grid without help from an image. It holds slot 2 and pushes the last child to
        // slot 3.
        var empty = UIFactory.Create("Empty", grid.Transform);
        var last = UIFactory.Create<Image>("Last", grid.Transform);
        Assert.Equal(CellCentre(3, 0), Local(last));

        empty.GameObject.SetActive(false);
        Assert.Equal(CellCentre(2, 0), Local(last));
        empty.GameObject.SetActive(true);
        Assert.Equal(CellCentre(3, 0), Local(last));
    }

    [Fact]
    public void A_content_fitter_grows_the_grid_with_its_rows_and_centred_cells_sit_in_the_middle()
    {
        using var ui = new UIFixture();
        var cells = new List<Image>();
        var grid = Make(ui, 4, cells);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rt = (RectTransform)grid.Transform;

        // Two rows: 30 of padding, 100 + 10 + 100.
        Assert.Equal(240f, rt.Rect.Height, 3);
        UIFactory.Create<Image>("More", rt);
        UIFactory.Create<Image>("AndMore", rt);
        // Two more children fill the second row to six; the seventh opens a third row and adds 100
        // + 10 to the height.
        UIFactory.Create<Image>("Third row", rt);
        Assert.Equal(350f, rt.Rect.Height, 3);

        grid.Padding = default;
        grid.ChildAlignment = TextAlignment.Top;
        // Three columns take 320 of 600: 140 on each side.
        Assert.Equal(new Vector2(140 + 50, -50), Local(cells[0]));
    }
}
