/*
 * Drives the guidelines demo scene with pointer input and checks what ends up on the screen. The
 * constructor loads the scene and waits for its screen to become active; xUnit builds a new
 * instance for each test, so a test starts from a freshly loaded list rather than where another
 * one left it. The tests then step frames through the host and read back the scroll list, the item
 * table and the page navigation. Rows are judged by the text and picture they display, which Shown
 * extracts, not by the data handed to them.
 */
using Engine;
using Engine.Binding;
using Engine.Diagnostics;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using UIGuidelines.Demo;

namespace Framework.Tests.UI.Guidelines;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps the others
/// in it from running during the allocation count below.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class GuidelinesDemoSceneTests : HostFixture
{
    private readonly Guidelines_DemoVM _screen;

    public GuidelinesDemoSceneTests()
    {
        // The capture starts before registration and loading, so a warning or error logged while
        // the screen starts up fails the test here, before its body runs.
        using var console = new ConsoleCapture();
        GuidelinesDemoScene.Register(World.Scenes);
        World.Scenes.Load(GuidelinesDemoScene.SceneName);
        Host.RunUntil(() => EngineObject.FindFirstActive<Guidelines_DemoVM>() is { State: VMBase.EState.Active }, 120);
        _screen = EngineObject.FindFirstActive<Guidelines_DemoVM>()!;
        Host.Step(2);
        Assert.Empty(console.Texts(LogLevel.Warning).Concat(console.Texts(LogLevel.Error)));
    }

    private ScrollContent ListContent => _screen.ScrollWidget!.ScrollContent!;

    /// <summary>
    /// Reads the Text and Image that sit on the same objects as the row's binders, so a value that
    /// never reached the display is noticed. A row lacking either binder fails with a null
    /// reference, while an Image without a sprite comes back as a null icon.
    /// </summary>
    private static (string Name, Engine.Rendering.Sprite? Icon) Shown(Guidelines_DemoItemTableItemWidget widget) =>
        (widget.SceneObject.GetComponentInChildren<TextBinder>()!.GetComponent<Text>()!.Value,
         widget.SceneObject.GetComponentInChildren<ImageSpriteBinder>()!.GetComponent<Image>()!.Sprite);

    [Fact]
    public void The_list_opens_at_the_top_with_the_rows_that_fit_plus_the_margin_each_showing_its_index_and_its_items_picture()
    {
        var items = ListContent.ActivatedItems;
        var viewHeight = _screen.ScrollWidget!.DynamicScrollRect!.ViewRect!.Rect.Height;
        // The margin is four rows on top of the whole rows that fit. For instance, a view 1000
        // high with a pitch of 110 (item plus spacing) gives 9 + 4 = 13.
        var rows = (int)MathF.Floor(viewHeight / (ListContent.ItemHeight + ListContent.Spacing.Y)) + 4;
        Assert.Equal(rows, items.Count);
        Assert.Equal(GuidelinesDemoScene.ListItemCount, ListContent.Datum.Count);
        var settings = GuidelinesDemoScene.LoadItemSettings().Settings;
        for (var i = 0; i < items.Count; i++)
        {
            var widget = ((Guidelines_DemoItemScrollItem)items[i]).ItemWidget!;
            Assert.Equal(i, items[i].Index);
            Assert.Equal(VMBase.EState.Active, widget.State);
            var (name, icon) = Shown(widget);
            Assert.Equal("Index " + i, name);
            Assert.NotNull(icon);
            // Pictures repeat once the settings run out: with three settings, row 4 shows setting
            // 1. Comparing texture names means the two sides need not share one Sprite instance.
            Assert.Equal(settings[i % settings.Length].ItemSprite!.Texture.Name, icon.Texture.Name);
        }
    }

    [Fact]
    public void Rows_recycled_by_a_drag_and_fling_show_their_new_entry_and_the_views_switched_off_close_their_widget()
    {
        var scroll = _screen.ScrollWidget!.DynamicScrollRect!;
        var settings = GuidelinesDemoScene.LoadItemSettings().Settings;
        // Taken before the drag, as the baseline for how many views exist once rows have been
        // recycled.
        var views = ListContent.ActivatedItems.Count;
        var at = scroll.ViewRect!.SceneObject.GetComponent<Image>()!.ScreenRect.Center;
        Host.PointerDown(at);
        Host.Step();
        // Twenty moves of 30 add up to 600, one per frame, so the list sees a continuous drag with
        // a speed to fling from, not a single jump.
        for (var i = 1; i <= 20; i++)
        {
            Host.MovePointer(at + new Vector2(0f, 30f * i));
            Host.Step();
        }

        Host.PointerUp(at + new Vector2(0f, 600f));
        Host.Step(120);

        var shown = ListContent.ActivatedItems;
        Assert.True(shown[0].Index > 10, $"the list moved on to index {shown[0].Index}");
        // Views in use and views put aside are counted together: recycling has to reuse the
        // opening set, with room for one extra view, however far the list has moved.
        Assert.InRange(shown.Count + ListContent.DeactivatedItems.Count, views, views + 1);
        for (var i = 0; i < shown.Count; i++)
        {
            var widget = ((Guidelines_DemoItemScrollItem)shown[i]).ItemWidget!;
            Assert.Equal(VMBase.EState.Active, widget.State);
            var (name, icon) = Shown(widget);
            Assert.Equal("Index " + shown[i].Index, name);
            Assert.Equal(settings[shown[i].Index % settings.Length].ItemSprite!.Texture.Name, icon!.Texture.Name);
        }

        Assert.All(ListContent.DeactivatedItems, v => Assert.NotEqual(VMBase.EState.Active, ((Guidelines_DemoItemScrollItem)v).ItemWidget!.State));
    }

    [Fact]
    public void Scrolling_the_demo_list_over_rows_already_seen_allocates_nothing()
    {
        var at = _screen.ScrollWidget!.DynamicScrollRect!.ViewRect!.SceneObject.GetComponent<Image>()!.ScreenRect.Center;
        // Splits dy into ten equal moves, so 400 goes 40, 80 and so on to 400, then gives the list
        // 40 frames after release. As it is called directly and not turned into a delegate,
        // capturing the pointer position needs no heap object and adds nothing to the count.
        void Drag(float dy)
        {
            Host.PointerDown(at);
            Host.Step();
            for (var i = 1; i <= 10; i++)
            {
                Host.MovePointer(at + new Vector2(0f, dy * i / 10f));
                Host.Step();
            }

            Host.PointerUp(at + new Vector2(0f, dy));
            Host.Step(40);
        }

        // Away from the ends, so no run-back starts (each of those is a routine of its own); rows of every kind of
        // recycling, at head and tail, have been seen once before the count starts.
        for (var round = 0; round < 4; round++)
        {
            Drag(400f);
        }

        for (var round = 0; round < 2; round++)
        {
            Drag(-400f);
            Drag(400f);
        }

        // Read now but asserted after the count, because the interpolated message of that
        // assertion allocates a string.
        var first = ListContent.ActivatedItems[0].Index;
        // This counter is cumulative and covers the current thread, so a garbage collection does
        // not lower it, and allocations on other threads would go unnoticed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 3; round++)
        {
            Drag(-400f);
            Drag(400f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(first > 10, $"the list was scrolled to index {first}");
        Assert.False(_screen.ScrollWidget.DynamicScrollRect.RunningBack);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_table_lists_its_hundred_items_in_the_grid_and_reopening_the_screen_shows_them_once_again()
    {
        var table = _screen.DemoItemTableViewWidget!;
        Assert.Equal(GuidelinesDemoScene.TableItemCount, table.Items.Count);
        Assert.All(table.Items, w => Assert.Same(table.Content, w.Transform.Parent));
        Assert.Equal("Index 99", Shown(table.Items[^1]).Name);
        Assert.All(table.Items, w => Assert.Equal(VMBase.EState.Active, w.State));

        _screen.TryDeactivate(animate: false);
        Host.Step(2);
        Assert.All(table.Items, w => Assert.NotEqual(VMBase.EState.Active, w.State));
        // Moves the content far off while the screen is closed, so the checks for index 0 and a
        // zero position at the end prove that reopening resets the list.
        _screen.ScrollWidget!.DynamicScrollRect!.Content!.AnchoredPosition = new Vector2(0f, 5000f);
        using (var console = new ConsoleCapture())
        {
            _screen.TryActivate(animate: false);
            Host.Step(3);
            Assert.Empty(console.Texts(LogLevel.Warning));
        }

        Assert.Equal(VMBase.EState.Active, _screen.State);
        Assert.Equal(GuidelinesDemoScene.TableItemCount, table.Items.Count);
        var shownInGrid = 0;
        for (var i = 0; i < table.Content!.ChildCount; i++)
        {
            // Counts active children of the grid rather than entries in Items, so rows left
            // visible from the first opening would push the sum above the expected total.
            shownInGrid += table.Content.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
        }

        Assert.Equal(GuidelinesDemoScene.TableItemCount, shownInGrid);
        Assert.Equal(0, ListContent.ActivatedItems[0].Index);
        Assert.Equal(Vector2.Zero, _screen.ScrollWidget!.DynamicScrollRect!.Content!.AnchoredPosition);
    }

    [Fact]
    public void Each_navigation_button_glides_the_pages_to_its_own_page()
    {
        var navigation = _screen.NavigationWidget!;
        var pages = navigation.ScrollRect!;
        Assert.Equal(0f, pages.HorizontalNormalizedPosition, 3);
        var buttons = new List<Guidelines_NavigationButtonWidget>();
        navigation.GetComponentsInChildren(buttons);
        Assert.Equal(3, buttons.Count);

        // Three pages rest at 0, 0.5 and 1. Starting with the last one makes each tap travel,
        // since the view begins at 0. The pairs rely on the buttons being found in page order.
        foreach (var (button, position) in new[] { (buttons[2], 1f), (buttons[1], 0.5f), (buttons[0], 0f) })
        {
            Host.Tap(button.SceneObject.GetComponent<Image>()!.ScreenRect.Center);
            Host.Step(3);
            var midway = pages.HorizontalNormalizedPosition;
            // Converts the glide time to frames at 60 per second, with two to spare; half a second
            // would be 32 frames.
            Host.Step((int)(GuidelinesDemoScene.NavigationSeconds * 60) + 2);
            Assert.Equal(position, pages.HorizontalNormalizedPosition, 3);
            // The position noted three frames after the tap must differ from the target, which
            // tells a glide from an instant jump.
            Assert.NotEqual(position, midway, 3);
        }
    }
}
