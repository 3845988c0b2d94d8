/*
 * Checks the conversion of a rectangle's bounds into another rectangle's space and the scroll view
 * arithmetic built on hidden content. The constructor makes a canvas root, and small factories
 * hang rectangles or a whole scroll view below it. Expected values follow from the sizes chosen
 * there: with a 500 high content in a 100 high viewport, 400 units are hidden, and a distance or
 * target offset is measured against those 400.
 */
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Helpers;

namespace Framework.Tests.Helpers;

[Collection(MeasuredAlone.Name)]
public sealed class RectAndScrollExtensionsTests : HostFixture
{
    private const float Tolerance = 1e-3f;

    private readonly RectTransform _root;

    public RectAndScrollExtensionsTests()
    {
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        _root = (RectTransform)canvas.Transform;
    }

    /// <summary>
    /// Pivot and anchors keep their defaults, so the position given is an offset from the parent's
    /// centre for the rectangles built here.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 anchoredPosition)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, parent).Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A 400 x 400 scroll view holding a 200 x 100 viewport and a 300 x 500 content, both centred, so the view starts
    /// halfway down the content.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Viewport, RectTransform Content) ScrollView(float contentHeight = 500f)
    {
        var scroll = Rect("scroll", _root, new Vector2(400f, 400f), Vector2.Zero).SceneObject.AddComponent<ScrollRect>();
        var viewport = Rect("viewport", scroll.Transform, new Vector2(200f, 100f), Vector2.Zero);
        var content = Rect("content", viewport, new Vector2(300f, contentHeight), Vector2.Zero);
        // The scroll view gets its viewport and content by assignment, and tests later clear these
        // references to reach the fallbacks.
        scroll.Viewport = viewport;
        scroll.Content = content;
        return (scroll, viewport, content);
    }

    [Fact]
    public void Bounds_hold_the_corners_of_a_scaled_rotated_offset_rect_in_the_targets_space()
    {
        var target = Rect("target", _root, new Vector2(200f, 100f), new Vector2(10f, 20f));
        target.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var source = Rect("source", _root, new Vector2(50f, 20f), new Vector2(60f, 40f));
        source.Pivot = Vector2.Zero;
        // Assigned again after the pivot moved to the lower-left corner, so that this corner is
        // the point lying at (60, 40).
        source.AnchoredPosition = new Vector2(60f, 40f);
        source.LocalScale = new Vector3(2f, 2f, 1f);
        source.LocalRotation = Quaternion.Euler(0f, 0f, 90f);

        // Turned a quarter about its lower-left pivot, the source spans x 20..60, y 40..140 from the canvas centre;
        // the target's half scale doubles every distance from its own pivot at (10, 20).
        var bounds = source.TransformBoundsTo(target);

        // The source's centre on the canvas is (40, 90). Taking off the target's pivot (10, 20)
        // leaves (30, 70), which the half scale doubles to (60, 140). The 40 x 100 extent doubles
        // in the same way to 80 x 200.
        AssertClose(new Vector3(60f, 140f, 0f), bounds.Center);
        AssertClose(new Vector3(80f, 200f, 0f), bounds.Size);
    }

    [Fact]
    public void A_missing_source_gives_an_empty_box_at_the_origin()
    {
        var target = Rect("target", _root, new Vector2(200f, 100f), new Vector2(10f, 20f));

        // The call goes through a null receiver, which works because an extension method gets it
        // as an ordinary argument.
        var bounds = ((RectTransform?)null).TransformBoundsTo(target);

        Assert.Equal(Vector3.Zero, bounds.Center);
        Assert.Equal(Vector3.Zero, bounds.Size);
    }

    [Fact]
    public void Scroll_distance_is_a_share_of_the_hidden_content_along_each_axis()
    {
        var (scroll, _, content) = ScrollView();

        // Horizontally 300 - 200 = 100 units are hidden, so 50 is a half. Vertically 500 - 100 =
        // 400 are hidden, so 100 is a quarter. Axis 3 does not exist and is refused.
        Assert.Equal(0.5f, scroll.NormalizeScrollDistance(0, 50f), Tolerance);
        Assert.Equal(0.25f, scroll.NormalizeScrollDistance(1, 100f), Tolerance);
        Assert.Throws<ArgumentOutOfRangeException>(() => scroll.NormalizeScrollDistance(3, 1f));

        // Tipped back, the content's height becomes depth, and a flat viewport has none to take off.
        content.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        // All 500 units of depth count as hidden, so 100 / 500 gives 0.2.
        Assert.Equal(0.2f, scroll.NormalizeScrollDistance(2, 100f), Tolerance);
    }

    [Fact]
    public void Scroll_distance_falls_back_to_the_scroll_views_own_rect_and_to_no_content()
    {
        var (scroll, _, content) = ScrollView();
        // The content moves directly under the scroll view before the viewport reference is
        // cleared, so it is measured in the rectangle that now stands in for the viewport.
        content.SetParent(scroll.Transform, false);
        scroll.Viewport = null;

        // The scroll view is 400 high, so 100 of the content's 500 are hidden.
        Assert.Equal(1f, scroll.NormalizeScrollDistance(1, 100f), Tolerance);

        scroll.Content = null;
        // Missing content counts as size 0, which leaves 0 - 400 = -400 hidden units and gives 200
        // / -400 = -0.5. The sign is kept, not clamped.
        Assert.Equal(-0.5f, scroll.NormalizeScrollDistance(1, 200f), Tolerance);
    }

    /// <summary>
    /// Position 0.5 shows the content's middle, and each unit of target height adds 1/400. A target
    /// at 100 gives 0.5 + 0.25 = 0.75 from any start position, while one at 240 would give 1.1 and
    /// is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 100f, 0.75f)]
    [InlineData(0.5f, -200f, 0f)]
    [InlineData(1f, 100f, 0.75f)]
    [InlineData(0f, -100f, 0.25f)]
    [InlineData(0.5f, 240f, 1f)]
    [InlineData(0.5f, -240f, 0f)]
    public void The_centred_position_brings_the_target_to_the_viewport_middle_within_0_to_1(float start, float targetY, float expected)
    {
        var (scroll, viewport, content) = ScrollView();
        var target = Rect("item", content, new Vector2(100f, 40f), new Vector2(0f, targetY));
        scroll.VerticalNormalizedPosition = start;

        var centred = scroll.CalculateCenteredNormalizedPosition(target);

        Assert.Equal(expected, centred, Tolerance);
        scroll.VerticalNormalizedPosition = centred;
        // The content can travel 200 units either way from its middle. A target at 240 therefore
        // stays 40 above the viewport's centre, and one within 200 lands on it.
        var reachable = Mathf.Clamp(targetY, -200f, 200f);
        Assert.Equal(targetY - reachable, target.TransformBoundsTo(viewport).Center.Y, Tolerance);
    }

    [Fact]
    public void With_nothing_to_scroll_a_centred_target_keeps_the_current_position_instead_of_no_number()
    {
        // Content and viewport are both 100 high, so the hidden height is 0 and dividing by it
        // would give no usable number.
        var (scroll, _, content) = ScrollView(contentHeight: 100f);
        var target = Rect("item", content, new Vector2(100f, 40f), Vector2.Zero);

        var centred = scroll.CalculateCenteredNormalizedPosition(target);

        Assert.False(float.IsNaN(centred));
        Assert.Equal(scroll.VerticalNormalizedPosition, centred);
    }

    [Fact]
    public void Bounds_and_scroll_conversions_allocate_nothing_after_warm_up()
    {
        var (scroll, viewport, content) = ScrollView();
        var target = Rect("item", content, new Vector2(100f, 40f), new Vector2(0f, 100f));
        var sink = 0f;
        // The first calls may allocate once, so they run before the counter is read.
        for (var i = 0; i < 10; i++)
        {
            sink += target.TransformBoundsTo(viewport).Size.Y + scroll.CalculateCenteredNormalizedPosition(target);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            sink += target.TransformBoundsTo(viewport).Size.Y;
            sink += scroll.NormalizeScrollDistance(1, i);
            sink += scroll.CalculateCenteredNormalizedPosition(target);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The sum is checked so that the measured results are really used.
        Assert.True(sink > 0f);
    }
}
