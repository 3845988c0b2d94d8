/*
 * Checks a scroll list that keeps views only for the rows in and near its viewport and reuses them
 * as the content moves. Each test builds a scroll rect with Make, takes its content through
 * ContentOf and fills it with InitScrollContent. It then moves the list by setting Velocity, by
 * feeding drag events or by starting a focus glide, with Host.Step advancing the frames. Results
 * are read from the content's anchored position and from ActivatedItems and DeactivatedItems,
 * which hold the views in use and those waiting for reuse. In a vertical list the content's Y
 * grows as the list scrolls towards its end.
 */
using Engine;
using Engine.UI.Events;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using static Framework.Tests.UI.Widgets.ScrollListKit;

namespace Framework.Tests.UI.Widgets;

public sealed class DynamicScrollRectTests : HostFixture
{
    /// <summary>
    /// Eight cells of 100 fill the height of 800 exactly, and the width holds one column. Most
    /// expected numbers below follow from these two sizes.
    /// </summary>
    private static readonly Vector2 View = new(240f, 800f);
    private static readonly Vector2 Cell = new(240f, 100f);

    [Fact]
    public void A_vertical_list_of_10000_entries_starts_with_four_rows_more_than_fit_each_placed_and_named_by_cell()
    {
        var scroll = Make(View, Cell);
        var content = ContentOf(scroll);
        Assert.True(scroll.Vertical);
        Assert.False(scroll.Horizontal);

        content.InitScrollContent(Numbers(10_000));

        // Eight rows fit and four more are prepared, giving 12 views for 10,000 entries.
        Assert.Equal(12, content.ActivatedItems.Count);
        for (var i = 0; i < 12; i++)
        {
            var item = (NumberItem)content.ActivatedItems[i];
            Assert.Equal(i, item.Index);
            // The name is column, underscore, row; with a single column the first part stays 0 and
            // the second equals the index.
            Assert.Equal("0_" + i, item.Name);
            Assert.Equal(new Vector2(0f, -100f * i), item.RectTransform.AnchoredPosition);
            Assert.Same(content.Datum[i], item.Data);
            Assert.True(item.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Four columns need 4 * 240 + 3 * 10 = 990 of the 1000 available, while a fifth would need
    /// 1240. Twelve rows of four make 48 views. Index 5 falls in column 5 % 4 = 1 and row 5 / 4 =
    /// 1, so it sits at x = 240 + 10 = 250 and y = -100.
    /// </summary>
    [Fact]
    public void Fill_content_derives_the_column_count_from_the_width_and_rows_fill_left_to_right()
    {
        var scroll = Make(new Vector2(1000f, 800f), Cell, configure: c => c.Spacing = new Vector2(10f, 0f));
        var content = ContentOf(scroll);
        content.FillContent = true;

        content.InitScrollContent(Numbers(100));

        Assert.Equal(4, content.FixedItemCount);
        Assert.Equal(48, content.ActivatedItems.Count);
        var sixth = content.ActivatedItems[5];
        Assert.Equal(new Vector2(1f, 1f), sixth.GridIndex);
        Assert.Equal(new Vector2(250f, -100f), sixth.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// An entry of a foreign type still gets its view, only with Data left null, so item code has
    /// to cope with that. A list without a reference item has nothing to clone and throws as soon
    /// as it is filled.
    /// </summary>
    [Fact]
    public void Data_of_another_type_leaves_the_payload_unset_and_a_missing_reference_item_fails_with_its_message()
    {
        var scroll = Make(View, Cell);
        var content = ContentOf(scroll);
        content.InitScrollContent([new NumberData(0), new OtherData(1)]);
        Assert.NotNull(((NumberItem)content.ActivatedItems[0]).Data);
        Assert.Null(((NumberItem)content.ActivatedItems[1]).Data);

        var bare = Make(View, Cell, withReference: false);
        var error = Assert.Throws<InvalidOperationException>(() => ContentOf(bare).InitScrollContent(Numbers(3)));
        Assert.Equal(
            "No Scroll Item found under scroll rect content.You should create reference scroll item under DynamicScroll Content first.",
            error.Message);
    }

    [Fact]
    public void A_fling_recycles_rows_in_order_never_cloning_more_views_than_it_showed_at_once()
    {
        var scroll = Make(View, Cell);
        var content = ContentOf(scroll);
        content.InitScrollContent(Numbers(10_000));
        scroll.Velocity = new Vector2(0f, 6000f);

        var maxLive = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            Host.Step();
            maxLive = Math.Max(maxLive, content.ActivatedItems.Count);
            AssertContiguous(content);
        }

        var cy = scroll.Content!.AnchoredPosition.Y;
        Assert.True(cy > 2000f, "the fling should have travelled: " + cy);
        var first = content.ActivatedItems[0].Index;
        // The first live row starts at most 300 above the viewport's top and never below it. With
        // the content at 2050, for example, the first index is 18 to 20 and the last, by the next
        // check, 28 to 30.
        Assert.InRange(first * 100f, cy - 300f, cy);
        Assert.InRange(content.ActivatedItems[^1].Index * 100f, cy + 700f, cy + 1000f);
        // In use plus waiting equals the largest number ever in use, so a view was cloned only
        // when none was waiting.
        Assert.Equal(maxLive, content.ActivatedItems.Count + content.DeactivatedItems.Count);
        Assert.InRange(maxLive, 12, 13);

        scroll.Velocity = new Vector2(0f, -6000f);
        // Both conditions are needed: the list may overshoot its start, and then it is at rest
        // only after it has run back as well.
        Host.RunUntil(() => scroll.Velocity == Vector2.Zero && !scroll.RunningBack, 600);
        Assert.Equal(0, content.ActivatedItems[0].Index);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y);
        AssertContiguous(content);
    }

    /// <summary>
    /// Here FixedItemCount is the number of rows in a column. Eight columns fit and four are added,
    /// so 12 * 2 = 24 views. Index 3 is the second item of the second column, hence (100, -100).
    /// </summary>
    [Fact]
    public void A_horizontal_list_fills_columns_top_to_bottom_and_recycles_columns_as_it_is_flung_left()
    {
        var scroll = Make(new Vector2(800f, 200f), new Vector2(100f, 100f), vertical: false, configure: c => c.FixedItemCount = 2);
        var content = ContentOf(scroll);
        content.InitScrollContent(Numbers(1_000));
        Assert.Equal(24, content.ActivatedItems.Count);
        Assert.Equal(new Vector2(100f, -100f), content.ActivatedItems[3].RectTransform.AnchoredPosition);

        scroll.Velocity = new Vector2(-6000f, 0f);
        for (var frame = 0; frame < 60; frame++)
        {
            Host.Step();
            AssertContiguous(content);
            // Between 9 and 13 columns of two items each.
            Assert.InRange(content.ActivatedItems.Count, 18, 26);
        }

        // Scrolling towards the end moves the content left, so X is negative and -cx is the
        // distance travelled.
        var cx = scroll.Content!.AnchoredPosition.X;
        Assert.True(cx < -1000f);
        Assert.InRange(content.ActivatedItems[0].GridIndex.X * 100f, -cx - 300f, -cx);
    }

    [Fact]
    public void Pulling_the_first_item_down_meets_a_linear_resistance_that_stops_at_the_overflow_range_then_runs_back()
    {
        var scroll = Make(View, Cell);
        var content = ContentOf(scroll);
        content.InitScrollContent(Numbers(10_000));
        var pointer = Pointer(new Vector2(100f, -400f));
        scroll.OnBeginDrag(pointer);

        pointer.Position = new Vector2(100f, -450f);
        scroll.OnDrag(pointer);
        // The content was still at 0, so the resistance has no weight yet and the full 50 of
        // pointer travel comes through.
        Assert.Equal(-50f, scroll.Content!.AnchoredPosition.Y, 3);

        pointer.Position = new Vector2(100f, -500f);
        scroll.OnDrag(pointer);
        // Weight 50/125 keeps 40 % of the old position: 0.6 * -100 + 0.4 * -50.
        Assert.Equal(-80f, scroll.Content.AnchoredPosition.Y, 3);

        // The closer the content gets to -125, the more weight its old position has, so long
        // pointer travel adds less and less. Small steps of 5 let it creep up to the limit.
        for (var y = -500f; y > -3000f; y -= 5f)
        {
            pointer.Position = new Vector2(100f, y);
            scroll.OnDrag(pointer);
            Assert.True(scroll.Content.AnchoredPosition.Y >= -125f);
        }

        // Compared to the nearest whole unit because the limit is approached gradually.
        Assert.Equal(-125f, scroll.Content.AnchoredPosition.Y, 0);
        Assert.Equal(12, content.ActivatedItems.Count);

        scroll.OnEndDrag(pointer);
        Assert.True(scroll.RunningBack);
        // After 7 frames the return is still on its way; after 16 it must have ended exactly at
        // the start.
        Host.Step(7);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, -124f, -1f);
        Host.Step(9);
        Assert.False(scroll.RunningBack);
        Assert.Equal(Vector2.Zero, scroll.Content.AnchoredPosition);
    }

    [Fact]
    public void A_fling_past_the_last_row_halves_its_velocity_each_change_and_runs_back_to_the_last_row()
    {
        var scroll = Make(View, Cell);
        var content = ContentOf(scroll);
        content.InitScrollContent(Numbers(10));
        Host.Step();
        // Ten rows of 100 in a view of 800: the last row's bottom meets the viewport's bottom at 200.
        scroll.Content!.AnchoredPosition = new Vector2(0f, 200f);
        scroll.Velocity = new Vector2(0f, 3000f);

        Host.Step();
        // The expected value applies one frame of the engine's own slowdown first and then the
        // halving for being past the end.
        var engineDecayed = 3000f * MathF.Pow(0.135f, (float)Host.FrameSeconds);
        Assert.Equal(engineDecayed * 0.5f, scroll.Velocity.Y, 1);
        Assert.True(scroll.Content.AnchoredPosition.Y > 200f);

        Host.RunUntil(() => scroll.RunningBack, 30);
        // The return does not start at once: it waits until the halved velocity would move the
        // content less than 5 units in a frame.
        Assert.True(scroll.Velocity.Y * Host.FrameSeconds < 5f);
        Host.RunUntil(() => !scroll.RunningBack, 30);
        Assert.Equal(new Vector2(0f, 200f), scroll.Content.AnchoredPosition);
    }

    /// <summary>
    /// Five rows take 500 of 800, so there is no distance to scroll and both ends share position 0.
    /// The ten drag steps move the pointer 100 units up or down, and either way the release must
    /// lead back to 0.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void A_list_shorter_than_its_viewport_snaps_back_to_the_start_from_either_end(float step)
    {
        var scroll = Make(View, Cell);
        ContentOf(scroll).InitScrollContent(Numbers(5));
        var pointer = Pointer(new Vector2(100f, -400f));
        scroll.OnBeginDrag(pointer);
        for (var i = 1; i <= 10; i++)
        {
            pointer.Position = new Vector2(100f, -400f + (step * i));
            scroll.OnDrag(pointer);
        }

        Assert.NotEqual(0f, scroll.Content!.AnchoredPosition.Y);
        scroll.OnEndDrag(pointer);
        Host.RunUntil(() => !scroll.RunningBack, 30);
        Assert.Equal(Vector2.Zero, scroll.Content.AnchoredPosition);
    }

    [Fact]
    public void Focus_glides_an_item_above_the_view_to_the_offset_and_one_below_to_the_bottom_edge()
    {
        var scroll = Make(View, Cell);
        var content = ContentOf(scroll);
        content.InitScrollContent(Numbers(10_000));
        scroll.FocusSettings.FocusOffset = 20f;

        // Item 5's top is at -500; with the content at 800 it sits 300 above the viewport's top.
        scroll.Content!.AnchoredPosition = new Vector2(0f, 800f);
        scroll.StartFocus(content.ActivatedItems[5]);
        Assert.True(scroll.IsFocusActive);
        Host.RunUntil(() => !scroll.IsFocusActive, 60);
        // The item's top is 500 down the content; leaving the offset of 20 above it gives 500 - 20
        // = 480.
        Assert.Equal(480f, scroll.Content.AnchoredPosition.Y, 3);

        // From the start, item 9 lies two rows below the visible eight: its bottom (-1000) meets the view's bottom.
        scroll.Content.AnchoredPosition = Vector2.Zero;
        scroll.FocusSettings.FocusOffset = 0f;
        scroll.StartFocus(content.ActivatedItems[9]);
        var frames = Host.RunUntil(() => !scroll.IsFocusActive, 60);
        Assert.InRange(frames, 15, 17);
        // The bottom edge at 1000 less the view height of 800 gives 200.
        Assert.Equal(200f, scroll.Content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Filling does not clear what is there, so two calls leave 12 + 12 = 24 views in use.
    /// ClearContent switches them off and keeps them for reuse; the next fill takes 12 of those and
    /// clones none, so the total stays 24.
    /// </summary>
    [Fact]
    public void Init_twice_shows_the_first_items_twice_and_clearing_first_rebuilds_cleanly()
    {
        var scroll = Make(View, Cell);
        var content = ContentOf(scroll);
        content.InitScrollContent(Numbers(100));
        content.InitScrollContent(Numbers(100));
        Assert.Equal(24, content.ActivatedItems.Count);

        content.ClearContent();
        Assert.Empty(content.ActivatedItems);
        Assert.Equal(24, content.DeactivatedItems.Count);
        Assert.All(content.DeactivatedItems, i => Assert.False(i.SceneObject.ActiveSelf));

        content.InitScrollContent(Numbers(100));
        Assert.Equal(12, content.ActivatedItems.Count);
        Assert.Equal(24, content.ActivatedItems.Count + content.DeactivatedItems.Count);
        AssertContiguous(content);
    }

    /// <summary>
    /// Requires each live item to follow its neighbour's index by exactly one, which catches gaps,
    /// repeats and wrong order after recycling. Lists of zero or one item pass, so callers check
    /// the count themselves where it matters. DynamicScrollAllocationTests uses it as well.
    /// </summary>
    internal static void AssertContiguous(ScrollContent content)
    {
        for (var i = 1; i < content.ActivatedItems.Count; i++)
        {
            Assert.Equal(content.ActivatedItems[i - 1].Index + 1, content.ActivatedItems[i].Index);
        }
    }

    /// <summary>
    /// Press and current position start out equal, so a drag begins with no offset; the tests then
    /// change only Position on the same object.
    /// </summary>
    private static PointerEventData Pointer(Vector2 at) =>
        new(null) { Button = PointerButton.Left, Position = at, PressPosition = at };
}
