/*
 * Checks two parts of the guidelines demo without loading its scene: the lookup of item settings
 * by id, and the layout and navigation of pages. The lookup tests build small settings objects by
 * hand. The page tests go through the Pages helper, which assembles a scroll view, its page
 * initializer and a navigation widget, then steps frames so that layout and movement can be read
 * back. Pages are numbered from 1, and page p of n is expected at scroll position (p - 1) / (n -
 * 1).
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Framework.Tests.Support;
using Xunit;
using UIGuidelines.Demo;

namespace Framework.Tests.UI.Guidelines;

public sealed class GuidelinesPagesAndSettingsTests : HostFixture
{
    /// <summary>
    /// Hands out the array as well as the object holding it, so a test can check by reference which
    /// entry was returned.
    /// </summary>
    private static DemoItemSettingsSO ThreeSettings(out DemoItemSettings[] settings)
    {
        settings =
        [
            new DemoItemSettings(0, Sprite.Create(new Texture2D(1, 1, "a")), "A"),
            new DemoItemSettings(1, Sprite.Create(new Texture2D(1, 1, "b")), "B"),
            new DemoItemSettings(2, Sprite.Create(new Texture2D(1, 1, "c")), "C"),
        ];
        return new DemoItemSettingsSO { Settings = settings };
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(6, 0)]
    [InlineData(4, 1)]
    [InlineData(9998, 2)]
    public void An_id_wraps_around_the_settings(int id, int expected)
    {
        // The wrapped id is the remainder by the number of settings: 4 % 3 is 1, and 9998 % 3 is 2
        // because 9996 is a multiple of 3.
        var so = ThreeSettings(out var settings);
        Assert.True(so.TryGetItemSettings(id, out var setting));
        Assert.Same(settings[expected], setting);
    }

    [Fact]
    public void Without_a_matching_setting_the_lookup_fails()
    {
        Assert.False(new DemoItemSettingsSO().TryGetItemSettings(0, out var none));
        Assert.Null(none);

        // Ids that do not run 0..n-1: the wrapped id 1 (of 4 % 3) has no setting; 5 wraps to 2, which exists.
        var gappy = new DemoItemSettingsSO { Settings = [new DemoItemSettings(0, null, "zero"), new DemoItemSettings(2, null, "two"), new DemoItemSettings(7, null, "seven")] };
        // The match is on the setting's id, not its place in the array: place 1 is filled here,
        // yet by id 2, so the wrapped id 1 finds nothing.
        Assert.False(gappy.TryGetItemSettings(4, out _));
        Assert.True(gappy.TryGetItemSettings(5, out var two));
        Assert.Equal("two", two!.ItemDisplayName);
        // In C# the remainder keeps the sign, so -1 % 3 is -1, an id that no setting here has.
        Assert.False(gappy.TryGetItemSettings(-1, out _));
    }

    private (Guidelines_NavigationWidget Navigation, ScrollRect Pages, RectTransform Container, RectTransform[] PageRects) Pages(int count, bool lastWithoutRect = false)
    {
        var viewObject = SceneObject.CreateUi("Pages");
        // Kept inactive until the container, pages and settings are assigned, so that nothing
        // starts up on a half-built view.
        viewObject.SetActive(false);
        var view = (RectTransform)viewObject.Transform;
        view.SizeDelta = new Vector2(400f, 300f);
        var scroll = viewObject.AddComponent<ScrollRect>();
        var container = (RectTransform)SceneObject.CreateUi("Container", view).Transform;
        // Anchored to the full view with a zero SizeDelta, the container gets its size from the
        // anchors alone: widening AnchorMax.X to 4 makes it four views, or 1600, wide.
        container.AnchorMin = Vector2.Zero;
        container.AnchorMax = Vector2.One;
        container.Pivot = new Vector2(0f, 0.5f);
        container.SizeDelta = Vector2.Zero;
        scroll.Content = container;
        scroll.Vertical = false;
        var rects = new RectTransform[count];
        var settings = new PageSettings[count];
        for (var i = 0; i < count; i++)
        {
            rects[i] = (RectTransform)SceneObject.CreateUi("Page" + (i + 1), container).Transform;
            rects[i].AnchorMin = new Vector2(0f, 0.1f);
            rects[i].AnchorMax = new Vector2(1f, 0.9f);
            rects[i].SizeDelta = Vector2.Zero;
            // With lastWithoutRect the last entry keeps its index but has no rect, although the
            // page object itself exists in the container.
            settings[i] = new PageSettings { PageIndex = i + 1, PageRect = lastWithoutRect && i == count - 1 ? null : rects[i] };
        }

        var initializer = viewObject.AddComponent<Guidelines_PageInitializer>();
        initializer.PageContainerTransform = container;
        initializer.PageSettings = settings;
        var navigation = Framework.Tests.UI.UIKit.Make<Guidelines_NavigationWidget>("Navigation", configure: n =>
        {
            n.PageInitializer = initializer;
            n.ScrollRect = scroll;
        });
        viewObject.SetActive(true);
        Host.Step(2);
        return (navigation, scroll, container, rects);
    }

    [Fact]
    public void Four_pages_lie_side_by_side_and_each_opens_at_its_share_of_the_scroll()
    {
        var (navigation, pages, container, rects) = Pages(4);
        Assert.Equal(4f, container.AnchorMax.X);
        for (var i = 0; i < 4; i++)
        {
            // Page i takes the i-th quarter of a container four views wide, so it stays 400 wide.
            // The vertical anchor of 0.1 set by the helper has to survive this.
            Assert.Equal(i / 4f, rects[i].AnchorMin.X);
            Assert.Equal((i + 1) / 4f, rects[i].AnchorMax.X);
            Assert.Equal(0.1f, rects[i].AnchorMin.Y);
            Assert.Equal(400f, rects[i].Rect.Width, 3);
        }

        // Positions are thirds, not quarters, because the scroll runs from the first page to the
        // last: page 2 rests at (2 - 1) / (4 - 1). No page follows itself, so each opening has a
        // distance to glide.
        foreach (var (page, position) in new[] { (4, 1f), (2, 1f / 3f), (1, 0f), (3, 2f / 3f) })
        {
            navigation.OpenPage(page);
            Host.Step(3);
            Assert.NotEqual(position, pages.HorizontalNormalizedPosition, 3);
            Host.Step(15);
            Assert.Equal(position, pages.HorizontalNormalizedPosition, 3);
        }

        // A page that does not exist leaves the view where it is.
        navigation.OpenPage(0);
        navigation.OpenPage(5);
        Host.Step(20);
        Assert.Equal(2f / 3f, pages.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_page_without_a_rect_is_not_found_and_a_single_page_rests_at_the_start()
    {
        var (navigation, pages, _, _) = Pages(3, lastWithoutRect: true);
        var initializer = navigation.PageInitializer!;
        Assert.True(initializer.TryGetPageRect(2, out var second));
        Assert.NotNull(second);
        Assert.False(initializer.TryGetPageRect(3, out _));
        navigation.OpenPage(2);
        Host.Step(20);
        navigation.OpenPage(3);
        Host.Step(20);
        // Page 2 of 3 rests at 1 / 2, and the request for page 3 must not move the view, as that
        // page has no rect.
        Assert.Equal(0.5f, pages.HorizontalNormalizedPosition, 3);

        // One page would turn (p - 1) / (n - 1) into 0 / 0. The view stands at 0.5 beforehand, so
        // reaching 0 shows that it really moved to the start.
        initializer.PageSettings = [initializer.PageSettings[0]];
        navigation.OpenPage(1);
        Host.Step(20);
        Assert.Equal(0f, pages.HorizontalNormalizedPosition, 3);
        Assert.Equal(1, initializer.GetPageCount());
    }
}
