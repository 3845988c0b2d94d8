/*
 * Checks how the horizontal, vertical and grid layout groups place and size their children, and
 * when a group is rebuilt. A test puts children under a parent that has a group, runs Step so the
 * layout is applied, and reads the results through ChildRects. Coordinates are in the parent's
 * space with its centre as origin, so a 300 wide row runs from -150 to 150, and padding counts
 * inwards from those edges.
 */
using Engine.UI;
using Engine.UI.Layout;
using Xunit;

namespace Engine.Tests.UI.Core;

public sealed class LayoutTests
{
    /// <summary>Lower-left corners of the children in the parent's space (pivot centred, so the parent spans ±w/2, ±h/2).</summary>
    private static List<Rect> ChildRects(RectTransform parent)
    {
        var rects = new List<Rect>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = (RectTransform)parent.GetChild(i);
            // A child's Rect is measured from its own pivot, and LocalPosition is where that pivot
            // lies in the parent; their sum is the corner. Ignored and inactive children are
            // listed too, so indexes follow sibling order.
            var r = child.Rect;
            rects.Add(new Rect(child.LocalPosition.X + r.X, child.LocalPosition.Y + r.Y, r.Width, r.Height));
        }

        return rects;
    }

    [Fact]
    public void A_horizontal_group_shares_space_by_preferred_and_flexible_sizes_and_skips_ignored_children()
    {
        using var ui = new UiFixture();
        var row = UiFixture.Rect("Row", ui.Root, new Vector2(300f, 50f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 5, 5);
        group.Spacing = 10f;
        // With forced expansion off, the spare width goes by FlexibleWidth, which Grow has and
        // Fixed has not.
        group.ChildForceExpandWidth = false;
        var fixedSize = UiFixture.Rect("Fixed", row, Vector2.Zero).SceneObject.AddComponent<LayoutElement>();
        fixedSize.MinWidth = 40f;
        var grow = UiFixture.Rect("Grow", row, Vector2.Zero).SceneObject.AddComponent<LayoutElement>();
        grow.PreferredWidth = 60f;
        grow.FlexibleWidth = 1f;
        var ignored = UiFixture.Rect("Ignored", row, new Vector2(7f, 7f), new Vector2(1f, 2f));
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var hidden = UiFixture.Rect("Hidden", row, Vector2.Zero);
        // An inactive child must take neither width nor spacing; one more gap of 10 would shorten
        // Grow and raise the preferred width.
        hidden.SceneObject.SetActive(false);
        ui.World.Step();

        var rects = ChildRects(row);
        // Inner width 270: 40 + 10 + 60 leaves 160, all to the flexible child.
        Assert.Equal(new Rect(-140f, -20f, 40f, 40f), rects[0]);
        Assert.Equal(new Rect(-90f, -20f, 220f, 40f), rects[1]);
        // The ignored child keeps its own size and position: a 7 x 7 box centred on (1, 2) starts
        // at (-2.5, -1.5).
        Assert.Equal(new Rect(-2.5f, -1.5f, 7f, 7f), rects[2]);
        // Fixed has no preferred width, so its minimum of 40 counts instead. The ignored and the
        // hidden child add nothing.
        Assert.Equal(10 + 40 + 10 + 60 + 20, group.PreferredWidth);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 30f)]
    [InlineData(TextAnchor.MiddleCenter, -10f, 20f)]
    [InlineData(TextAnchor.LowerRight, 30f, 10f)]
    public void A_vertical_group_aligns_uncontrolled_children(TextAnchor alignment, float x, float firstTop)
    {
        using var ui = new UiFixture();
        var column = UiFixture.Rect("Column", ui.Root, new Vector2(100f, 100f));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Without size control the children keep their own sizes and the group merely positions
        // them, which overwrites the (99, 99) given to A.
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.Spacing = 10f;
        group.ChildAlignment = alignment;
        // The third argument is the top padding, so the usable height runs from 30 down to -50.
        // The children need 30 + 10 + 20 = 60 of those 80, leaving 20: middle alignment starts 10
        // lower, at 20, and lower alignment 20 lower, at 10.
        group.Padding = new RectOffset(0, 0, 20, 0);
        UiFixture.Rect("A", column, new Vector2(20f, 30f), new Vector2(99f, 99f));
        UiFixture.Rect("B", column, new Vector2(20f, 20f));
        ui.World.Step();

        var rects = ChildRects(column);
        Assert.Equal(x, rects[0].X, 3);
        Assert.Equal(firstTop, rects[0].YMax, 3);
        Assert.Equal(firstTop - 40f, rects[1].YMax, 3);
        Assert.Equal(new Vector2(20f, 30f), rects[0].Size);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_from_its_start_corner()
    {
        using var ui = new UiFixture();
        var grid = UiFixture.Rect("Grid", ui.Root, new Vector2(250f, 300f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(50f, 40f);
        layout.Spacing = new Vector2(10f, 5f);
        layout.Padding = new RectOffset(5, 0, 10, 0);
        for (var i = 0; i < 5; i++)
        {
            UiFixture.Rect("Cell" + i, grid, Vector2.One);
        }

        ui.World.Step();
        var rects = ChildRects(grid);

        // (250 - 5 + 10) / 60 → 4 columns.
        Assert.Equal(new Rect(-120f, 100f, 50f, 40f), rects[0]);
        Assert.Equal(new Rect(60f, 100f, 50f, 40f), rects[3]);
        Assert.Equal(new Rect(-120f, 55f, 50f, 40f), rects[4]);

        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        layout.StartCorner = GridCorner.UpperRight;
        ui.World.Step();
        rects = ChildRects(grid);
        // Two columns take 50 + 10 + 50 = 110 from the left padding on. Starting at the right
        // swaps the order inside that block and does not push it to the grid's right edge. The
        // fifth cell is now in the third row: 100 - 2 x 45 = 10.
        Assert.Equal(-60f, rects[0].X);
        Assert.Equal(-120f, rects[1].X);
        Assert.Equal(10f, rects[4].Y);
    }

    [Fact]
    public void A_layout_is_rebuilt_only_when_what_it_reads_changes()
    {
        using var ui = new UiFixture();
        var row = UiFixture.Rect("Row", ui.Root, new Vector2(300f, 50f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var a = UiFixture.Rect("A", row, Vector2.Zero);
        var element = a.SceneObject.AddComponent<LayoutElement>();
        // The first steps let the initial layout settle, so the count taken next is a steady
        // baseline.
        ui.World.Step(3);
        var builds = group.RebuildCount;
        ui.World.Step(5);
        Assert.Equal(builds, group.RebuildCount);

        // The changes build on one another, so their order matters: A must move behind B before it
        // is hidden for B to end up first. The padding change alters the existing offset object in
        // place, so the group has to notice it without its own property being set.
        var changes = new Action[]
        {
            () => element.MinWidth = 80f,
            () => UiFixture.Rect("B", row, Vector2.Zero),
            () => row.GetChild(0).SetAsLastSibling(),
            () => row.SizeDelta = new Vector2(400f, 50f),
            () => group.Padding.Left = 3,
            () => a.SceneObject.SetActive(false),
        };
        foreach (var change in changes)
        {
            change();
            ui.World.Step(2);
            // Two steps pass, but the count may rise by just one: a change must trigger a rebuild,
            // and that rebuild must not trigger another.
            Assert.Equal(++builds, group.RebuildCount);
        }

        // B, now first and alone, takes the whole 400 less the 3 of left padding.
        var rects = ChildRects(row);
        Assert.Equal(-197f, rects[0].X, 3);
        Assert.Equal(397f, rects[0].Width, 3);
    }
}
