/*
 * Tests which UI image a press reaches, using canvases with their graphic raycasters. Each test
 * builds its scene through Load, then changes sibling order, groups, masks or flags and asks
 * PressesAt which recorders logged a press. Areas are lower-left rectangles in the parent's space,
 * so the expected hits can be worked out from the numbers.
 */
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Events;
using Xunit;
using static Engine.Tests.UI.Events.UiFixture;

namespace Engine.Tests.UI.Events;

/// <summary>Which graphic a pointer press reaches through canvases, sibling order, groups, masks and a blocker canvas.</summary>
public sealed class GraphicRaycasterTests : IDisposable
{
    private readonly TestWorld _w = new(frameSeconds: 1.0 / 60.0);
    private EventSystem _system = null!;

    public GraphicRaycasterTests() => EventRecorder.Log.Clear();

    public void Dispose() => _w.Dispose();

    /// <summary>The names of the objects that got a pointer-down from a tap at each point, in order.</summary>
    private List<string> PressesAt(params (float X, float Y)[] points)
    {
        EventRecorder.Log.Clear();
        foreach (var (x, y) in points)
        {
            _w.Host.Tap(new Vector2(x, y));
        }

        // Drops the five characters of ".Down". A tap that reaches no recorder adds nothing, so
        // the result can be shorter than the list of points.
        return EventRecorder.Log.Where(e => e.EndsWith(".Down", StringComparison.Ordinal)).Select(e => e[..^5]).ToList();
    }

    private void Load(Action build)
    {
        _w.Load("UI", _ =>
        {
            _system = AddEventSystem();
            build();
        });
        _w.Step();
    }

    [Fact]
    public void Canvases_route_by_sorting_order_and_siblings_by_order_and_a_reordering_takes_effect()
    {
        Canvas low = null!, high = null!;
        Image first = null!;
        Load(() =>
        {
            low = AddCanvas("Low", sortingOrder: 0);
            first = AddImage("First", low.Transform, new Rect(0, 0, 200, 200));
            AddImage("Second", low.Transform, new Rect(100, 0, 200, 200));
            high = AddCanvas("High", sortingOrder: 1);
            AddImage("Top", high.Transform, new Rect(250, 0, 100, 100));
        });

        // First spans x 0..200, Second 100..300, and Top 250..350 up to y = 100. So x = 150 goes
        // to the later sibling Second, (275, 50) to the higher canvas, and (275, 150) lies above
        // Top's edge and reaches Second.
        Assert.Equal(["First", "Second", "Top", "Second"], PressesAt((50, 50), (150, 50), (275, 50), (275, 150)));

        first.Transform.SetAsLastSibling();
        // An order of -1 puts High below Low, so (275, 50) now goes to Second, while First, as
        // last sibling, wins the overlap at x = 150.
        high.SortingOrder = -1;
        _w.Step();
        Assert.Equal(["First", "Second"], PressesAt((150, 50), (275, 50)));
    }

    [Fact]
    public void A_blocker_canvas_catches_every_press_until_its_raycaster_is_switched_off()
    {
        GraphicRaycaster blocker = null!;
        Load(() =>
        {
            var canvas = AddCanvas("Screen");
            AddImage("Button", canvas.Transform, new Rect(0, 0, 100, 100));
            var blockerCanvas = AddCanvas("Blocker", sortingOrder: 1000);
            // Without a recorder the shade takes a press and logs nothing, so an empty result
            // means the press was caught.
            AddImage("Shade", blockerCanvas.Transform, new Rect(0, 0, 540, 960), record: false);
            blocker = blockerCanvas.GetComponent<GraphicRaycaster>()!;
        });

        Assert.Empty(PressesAt((50, 50), (300, 500)));
        _w.Host.MovePointer(new Vector2(300, 500));
        _w.Step();
        Assert.True(_system.IsPointerOverGameObject(), "the shade is a UI element");

        blocker.Enabled = false;
        Assert.Equal(["Button"], PressesAt((50, 50), (300, 500)));
        // The last tap left the pointer at (300, 500), where the shade was the only image.
        Assert.False(_system.IsPointerOverGameObject());
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_presses_through_its_whole_subtree()
    {
        CanvasGroup group = null!;
        Load(() =>
        {
            var canvas = AddCanvas("Canvas");
            AddImage("Below", canvas.Transform, new Rect(0, 0, 300, 300));
            var panel = AddPanel("Panel", canvas.Transform, new Rect(0, 0, 300, 300));
            group = panel.SceneObject.AddComponent<CanvasGroup>();
            var inner = AddPanel("Inner", panel, new Rect(0, 0, 300, 300));

            // A nested group cannot turn raycasts back on under an outer one that stops them.
            inner.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = true;
            AddImage("Item", inner, new Rect(0, 0, 100, 100));
        });

        // (200, 200) lies in both panels, but they carry no graphic, so the press goes through to
        // Below.
        Assert.Equal(["Item", "Below"], PressesAt((50, 50), (200, 200)));
        group.BlocksRaycasts = false;
        Assert.Equal(["Below"], PressesAt((50, 50)));
        // A disabled group no longer counts, though its BlocksRaycasts is still false, so Item can
        // be hit again.
        group.Enabled = false;
        Assert.Equal(["Item"], PressesAt((50, 50)));
    }

    [Fact]
    public void A_rect_mask_clips_hits_to_its_padded_rectangle_and_skips_targets_that_are_off_or_not_targets()
    {
        RectMask2D mask = null!;
        Image item = null!;
        Load(() =>
        {
            var canvas = AddCanvas("Canvas");
            AddImage("Below", canvas.Transform, new Rect(0, 0, 400, 400));
            var viewport = AddPanel("Viewport", canvas.Transform, new Rect(100, 100, 100, 100));
            mask = viewport.SceneObject.AddComponent<RectMask2D>();
            // On screen this spans 50..350 both ways (100 - 50, then 300 more), past the
            // viewport's 100..200, so x = 90 and x = 250 lie on the image but outside the mask.
            item = AddImage("Item", viewport, new Rect(-50, -50, 300, 300));
        });

        Assert.Equal(["Item", "Below", "Below"], PressesAt((150, 150), (90, 150), (250, 150)));

        // X pads the left edge, which moves from 100 to 120 and leaves x = 110 outside and x = 130
        // inside.
        mask.Padding = new Vector4(20, 0, 0, 0);
        _w.Step();
        Assert.Equal(["Below", "Item"], PressesAt((110, 150), (130, 150)));

        item.RaycastTarget = false;
        Assert.Equal(["Below"], PressesAt((150, 150)));
        item.RaycastTarget = true;
        item.Enabled = false;
        Assert.Equal(["Below"], PressesAt((150, 150)));
    }
}
