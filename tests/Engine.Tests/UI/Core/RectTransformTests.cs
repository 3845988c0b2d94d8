/*
 * Checks the geometry of rectangles: how anchors, pivot, size and offsets yield a rectangle and a
 * local position, and what survives resizing, reparenting and cloning. Except where world corners
 * are read, the tests call no Step, so the values must be right as soon as a property is set. The
 * rule behind the numbers is that the size is the anchor span times the parent's size plus
 * SizeDelta, and the pivot lies at its own fraction of the anchor span plus AnchoredPosition.
 */
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI.Core;

public sealed class RectTransformTests
{
    /// <summary>
    /// In the last row the anchors span half of 400, so the width is 200 + 10 = 210 and the height
    /// 0 + 20. The pivot (0, 1) is the upper-left corner, which puts the local rectangle at (0,
    /// -20). The span starts at x = -100, and the anchored 3 moves the pivot to -97.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → local rect, pivot position in a 400 x 200 parent (pivot centred)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100f, 50f), new(10f, 20f), new Rect(-50f, -25f, 100f, 50f), new Vector2(10f, 20f) },
        { new(0f, 0f), new(0f, 0f), new(0f, 0f), new(100f, 50f), new(10f, 20f), new Rect(0f, 0f, 100f, 50f), new Vector2(-190f, -80f) },
        { new(1f, 1f), new(1f, 1f), new(1f, 1f), new(100f, 50f), new(-5f, -5f), new Rect(-100f, -50f, 100f, 50f), new Vector2(195f, 95f) },
        { new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(-20f, -40f), Vector2.Zero, new Rect(-190f, -80f, 380f, 160f), Vector2.Zero },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 30f), Vector2.Zero, new Rect(-200f, 0f, 400f, 30f), new Vector2(0f, -100f) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0f, 1f), new(10f, 20f), new(3f, 0f), new Rect(0f, -20f, 210f, 20f), new Vector2(-97f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_give_the_rectangle_and_the_pivot_position(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, Rect expectedRect, Vector2 expectedLocal)
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, new Vector2(400f, 200f));
        var rect = UiFixture.Rect("Child", parent, Vector2.One);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchored;

        Assert.Equal(expectedRect, rect.Rect);
        Assert.Equal(expectedLocal, (Vector2)rect.LocalPosition);
        // Reading the anchored position back guards the reverse path, from the stored placement to
        // the value that was set.
        Assert.Equal(anchored, rect.AnchoredPosition);
    }

    [Fact]
    public void Offsets_move_the_corners_against_the_anchors()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, new Vector2(400f, 200f));
        var rect = UiFixture.Rect("Child", parent, new Vector2(100f, 100f));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Setting one offset must leave the opposite corner where it is, otherwise the first of
        // the two values would not read back unchanged below.
        rect.OffsetMin = new Vector2(10f, 20f);
        rect.OffsetMax = new Vector2(-30f, -40f);

        Assert.Equal(new Vector2(10f, 20f), rect.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rect.OffsetMax);
        // The offsets take 10 + 30 from the parent's 400 and 20 + 40 from its 200.
        Assert.Equal(new Vector2(360f, 140f), rect.Rect.Size);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetLocalCorners(corners);
        Assert.Equal(new Vector3(-180f, -70f, 0f), corners[0]);

        // In the parent's space the rectangle runs from its lower-left + offsetMin to its upper-right + offsetMax.
        var lowerLeft = (Vector2)rect.LocalPosition + rect.Rect.Min;
        Assert.Equal(new Vector2(-190f, -80f), lowerLeft);
    }

    [Fact]
    public void World_corners_follow_the_canvas_and_local_scale()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Rect("Box", ui.Root, new Vector2(100f, 50f), new Vector2(20f, 10f));
        // The scale works around the pivot, here the centre at (270 + 20, 480 + 10), so the half
        // sizes 50 and 25 become 100 and 75.
        rect.LocalScale = new Vector3(2f, 3f, 1f);
        ui.World.Step();

        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);

        // The overlay canvas is centred on the 540 x 960 screen at scale 1: world units are pixels.
        Assert.Equal(new Vector3(290f - 100f, 490f - 75f, 0f), corners[0]);
        Assert.Equal(new Vector3(190f, 565f, 0f), corners[1]);
        Assert.Equal(new Vector3(390f, 565f, 0f), corners[2]);
        Assert.Equal(new Vector3(390f, 415f, 0f), corners[3]);
        // An array with room for fewer than four corners is refused with an exception.
        Assert.Throws<ArgumentException>(() => rect.GetWorldCorners(new Vector3[3]));
    }

    [Fact]
    public void Children_keep_their_anchored_positions_and_stretch_when_the_parent_resizes()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, new Vector2(400f, 200f));
        var corner = UiFixture.Rect("Corner", parent, new Vector2(10f, 10f), new Vector2(5f, 5f));
        corner.AnchorMin = corner.AnchorMax = Vector2.Zero;
        var fill = UiFixture.Rect("Fill", parent, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        // Anchored to the upper-right corner of a stretched child, this one shows that a resize
        // reaches two levels down.
        var grandchild = UiFixture.Rect("Grandchild", fill, new Vector2(4f, 4f));
        grandchild.AnchorMin = grandchild.AnchorMax = Vector2.One;

        parent.SizeDelta = new Vector2(600f, 300f);

        Assert.Equal(new Vector2(5f, 5f), corner.AnchoredPosition);
        // The parent's lower-left corner moves to (-300, -150), and the child stays 5 units in
        // from it on both axes.
        Assert.Equal(new Vector2(-295f, -145f), (Vector2)corner.LocalPosition);
        Assert.Equal(new Vector2(600f, 300f), fill.Rect.Size);
        Assert.Equal(new Vector2(300f, 150f), (Vector2)grandchild.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_with_local_values_and_the_world_position_otherwise()
    {
        using var ui = new UiFixture();
        var a = UiFixture.Rect("A", ui.Root, new Vector2(200f, 200f), new Vector2(-100f, 0f));
        var b = UiFixture.Rect("B", ui.Root, new Vector2(100f, 100f), new Vector2(100f, 0f));
        var item = UiFixture.Rect("Item", a, new Vector2(10f, 10f), new Vector2(7f, 0f));
        // Moving the anchors keeps the anchored (7, 0), so the item itself jumps to A's lower-left
        // corner plus 7, which is (-193, -100) in the root's space. World is read after this for
        // that reason.
        item.AnchorMin = item.AnchorMax = Vector2.Zero;
        var world = item.Position;

        item.SetParent(b, worldPositionStays: true);
        Assert.Equal(world, item.Position);
        // B's lower-left corner is at (50, -50) in the root, so holding the item at (-193, -100)
        // takes an anchored position of (-243, -50).
        Assert.Equal(new Vector2(-243f, -50f), item.AnchoredPosition);

        // From here the anchored position is what must be kept, so the item moves in the world
        // with its parent. Kept is still (-243, -50), the value found under B.
        item.SetParent(a, worldPositionStays: false);
        var kept = item.AnchoredPosition;
        item.SetParent(b, worldPositionStays: false);
        Assert.Equal(kept, item.AnchoredPosition);
        // B is 100 x 100, so its lower-left anchor is at (-50, -50) from its centre, and the
        // anchored position is added to that.
        Assert.Equal(new Vector2(-50f, -50f) + kept, (Vector2)item.LocalPosition);
    }

    [Fact]
    public void A_clone_keeps_its_rectangles_under_a_new_parent()
    {
        using var ui = new UiFixture();
        var template = UiFixture.Rect("Template", ui.Root, new Vector2(120f, 40f), new Vector2(3f, 4f));
        template.AnchorMin = new Vector2(0f, 1f);
        template.AnchorMax = new Vector2(1f, 1f);
        template.Pivot = new Vector2(0f, 1f);
        var label = UiFixture.Rect("Label", template, new Vector2(-10f, 0f));
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        var holder = UiFixture.Rect("Holder", ui.Root, new Vector2(300f, 300f));

        var copy = (RectTransform)EngineObject.Instantiate(template.SceneObject, holder).Transform;

        Assert.Equal(template.AnchorMin, copy.AnchorMin);
        Assert.Equal(template.AnchorMax, copy.AnchorMax);
        Assert.Equal(template.Pivot, copy.Pivot);
        Assert.Equal(template.SizeDelta, copy.SizeDelta);
        Assert.Equal(template.AnchoredPosition, copy.AnchoredPosition);
        // The clone copies anchors and SizeDelta, not the finished size: under the 300 wide holder
        // it is 300 + 120 = 420 wide, while the template spans the wider root.
        Assert.Equal(new Vector2(420f, 40f), copy.Rect.Size);
        var copiedLabel = (RectTransform)copy.GetChild(0);
        // The label stretches over the clone, not over the template: 420 - 10 = 410.
        Assert.Equal(new Vector2(410f, 40f), copiedLabel.Rect.Size);
    }
}
