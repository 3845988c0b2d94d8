/*
 * Drives a scroll list by drag, fling, wheel and direct assignment, and checks where the content
 * comes to rest and which changes are reported. The constructor builds the list and collects the
 * OnValueChanged arguments in _changes, and Y reads the content's offset. Drag presses and moves
 * the pointer but leaves it down, so a test releases it when the fling or spring-back should
 * begin. Movement then goes on frame by frame with Step.
 */
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Controls;
using Xunit;
using static Engine.Tests.UI.Events.UiFixture;

namespace Engine.Tests.UI.Controls;

/// <summary>
/// A vertical list: a 200 x 200 viewport at the screen's lower-left and a 200 x 1000 content hanging from its top
/// edge, so content y 0 shows the top and 800 the bottom.
/// </summary>
public sealed class ScrollRectTests : IDisposable
{
    private readonly TestWorld _w = new(frameSeconds: 1.0 / 60.0);
    private readonly List<Vector2> _changes = new();
    private ScrollRect _scroll = null!;
    private RectTransform _content = null!;

    public ScrollRectTests()
    {
        _w.Load("UI", _ =>
        {
            AddEventSystem();
            var canvas = AddCanvas("Canvas");
            var view = AddImage("Viewport", canvas.Transform, new Rect(0, 0, 200, 200), record: false);
            view.SceneObject.AddComponent<RectMask2D>();
            _content = AddPanel("Content", view.Transform, default);
            _content.AnchorMin = new Vector2(0, 1);
            _content.AnchorMax = new Vector2(0, 1);
            _content.Pivot = new Vector2(0, 1);
            _content.SizeDelta = new Vector2(200, 1000);
            _content.AnchoredPosition = Vector2.Zero;
            _scroll = view.SceneObject.AddComponent<ScrollRect>();
            _scroll.Content = _content;
            _scroll.Horizontal = false;
        });
        _w.Step();
        // Subscribed only after the first frame, so that reports from setting up stay out of the
        // list.
        _scroll.OnValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _w.Dispose();

    private float Y => _content.AnchoredPosition.Y;

    /// <summary>
    /// Moves in equal parts, one frame each: from 20 to 120 in 5 steps goes 40, 60, 80, 100, 120.
    /// The pointer is still down on return.
    /// </summary>
    private void Drag(float fromY, float toY, int steps)
    {
        _w.Host.PointerDown(new Vector2(100, fromY));
        _w.Step();
        for (var i = 1; i <= steps; i++)
        {
            _w.Host.MovePointer(new Vector2(100, fromY + ((toY - fromY) * i / steps)));
            _w.Step();
        }
    }

    [Fact]
    public void A_flung_list_keeps_moving_after_release_slowing_each_frame_and_reporting_every_move()
    {
        // Of the 100 units dragged, the first step of 20 only starts the drag, which leaves 80 for
        // the content.
        Drag(20, 120, steps: 5);
        var atRelease = Y;

        // The drag begins on the first step past the threshold and the content follows the pointer from there.
        Assert.Equal(80f, atRelease, 0.01f);
        _w.Host.PointerUp(new Vector2(100, 120));
        // Forgets the drag's reports, so that the count below covers the fling alone.
        _changes.Clear();

        var positions = new List<float>();
        // Runs until the velocity is zero, for at most 240 frames or four seconds; the first frame
        // runs whatever the velocity reads.
        for (var i = 0; i < 240 && (i == 0 || _scroll.Velocity != Vector2.Zero); i++)
        {
            _w.Step();
            positions.Add(Y);
        }

        Assert.True(positions.Count is > 20 and < 240, $"the fling lasted {positions.Count} frames");
        Assert.True(positions[0] > atRelease);
        var steps = positions.Zip(positions.Skip(1), (a, b) => b - a).ToList();
        Assert.All(steps, s => Assert.True(s >= 0f));
        Assert.True(steps[0] > steps[^1], "the fling slows down");
        // Counts the frames whose position differs from the one before, the first against the
        // release, because a frame without movement must not report.
        var moves = positions.Where((p, i) => p != (i == 0 ? atRelease : positions[i - 1])).Count();
        Assert.Equal(moves, _changes.Count);
        Assert.InRange(_changes[^1].Y, 0f, 1f);

        var still = Y;
        _changes.Clear();
        _w.Step(5);
        Assert.Equal(still, Y);
        Assert.Empty(_changes);
    }

    [Fact]
    public void Stopping_movement_ends_a_fling_where_it_is()
    {
        Drag(20, 150, steps: 4);
        _w.Host.PointerUp(new Vector2(100, 150));
        _w.Step(3);
        // Called three frames after the release, while the fling would still carry the content on.
        _scroll.StopMovement();
        var y = Y;
        _w.Step(10);
        Assert.Equal(y, Y);
    }

    [Theory]
    [InlineData(MovementType.Elastic, 0f)]
    [InlineData(MovementType.Clamped, 0f)]
    [InlineData(MovementType.Unrestricted, -120f)]
    public void Pulled_past_the_top_the_content_springs_back_stops_at_the_edge_or_stays(MovementType type, float settled)
    {
        _scroll.MovementType = type;
        // Without inertia the release starts no fling, so what follows is the movement type's
        // doing alone.
        _scroll.Inertia = false;
        // The pointer goes down 160 in steps of 40 and the first step is spent on the threshold,
        // so unrestricted content ends at -120.
        Drag(180, 20, steps: 4);
        var pulled = Y;
        _w.Host.PointerUp(new Vector2(100, 20));

        switch (type)
        {
            case MovementType.Elastic:
                // Resisted: the content lags the pointer's 120 pixels past the threshold.
                Assert.InRange(pulled, -100f, -10f);
                break;
            case MovementType.Clamped:
                Assert.Equal(0f, pulled);
                break;
            default:
                Assert.Equal(-120f, pulled, 0.01f);
                break;
        }

        var path = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _w.Step();
            path.Add(Y);
        }

        Assert.Equal(settled, path[^1], 0.05f);
        Assert.All(path, p => Assert.True(p <= 0.001f, $"no overshoot past the top edge: {p}"));
    }

    [Fact]
    public void Normalized_positions_map_the_hidden_length_and_setting_one_moves_the_content_and_reports()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 0.001f);
        // The hidden length is 1000 - 200 = 800 and position 1 is the top, so 0.25 puts the
        // content at 800 x (1 - 0.25) = 600.
        _scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(600f, Y, 0.01f);
        Assert.Equal(0.25f, _scroll.NormalizedPosition.Y, 0.001f);
        _w.Step();
        Assert.Single(_changes);
        Assert.Equal(0.25f, _changes[0].Y, 0.001f);

        // A content shorter than the view always reads as 0 (top-aligned) and cannot move out of it.
        _content.SizeDelta = new Vector2(200, 100);
        _content.AnchoredPosition = Vector2.Zero;
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
        _scroll.MovementType = MovementType.Clamped;
        _scroll.VerticalNormalizedPosition = 0.5f;
        _w.Step();
        Assert.Equal(0f, Y, 0.01f);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_a_clamped_list_stops_at_the_end()
    {
        _scroll.ScrollSensitivity = 50f;
        _scroll.MovementType = MovementType.Clamped;
        _w.Host.MovePointer(new Vector2(100, 100));
        // A scroll of -1 times the sensitivity of 50 moves the content by 50. The next, -100,
        // would add 5000, and the clamp holds it at 800.
        _w.World.Input.AddScroll(new Vector2(0, -1));
        _w.Step();
        Assert.Equal(50f, Y, 0.01f);

        _w.World.Input.AddScroll(new Vector2(0, -100));
        _w.Step();
        Assert.Equal(800f, Y, 0.01f);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 0.001f);
    }
}
