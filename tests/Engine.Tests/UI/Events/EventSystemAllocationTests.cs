/*
 * Measures the managed allocations of pointer routing in a world stepped at 60 frames per second.
 * One scene load builds the screens, and a local function then plays a fixed 40-frame gesture
 * cycle; it runs once to warm up and once between two readings of the allocation counter. The
 * closing assertions show that the gestures really clicked buttons and scrolled the list, so a
 * zero cannot come from idle frames.
 */
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Controls;
using Framework.Tests.Support;
using Xunit;
using static Engine.Tests.UI.Events.UiFixture;

namespace Engine.Tests.UI.Events;

[Collection(MeasuredAlone.Name)]
public sealed class EventSystemAllocationTests
{
    /// <summary>
    /// Three stacked screens of 200 buttons each (the top one a scroll view's content), a pointer sweeping across them
    /// (enter and exit every frame), clicking and flinging: routing, clicks and scrolling allocate nothing.
    /// </summary>
    [Fact]
    public void Pointer_routing_over_three_screens_of_buttons_with_clicks_and_flings_allocates_nothing()
    {
        using var w = new TestWorld(frameSeconds: 1.0 / 60.0);
        var clicks = 0;
        ScrollRect scroll = null!;
        w.Load("UI", _ =>
        {
            AddEventSystem();
            for (var s = 0; s < 3; s++)
            {
                var canvas = AddCanvas($"Screen {s}", sortingOrder: s);
                var parent = canvas.Transform;
                if (s == 2)
                {
                    var view = AddImage("Viewport", parent, new Rect(0, 0, 540, 480), record: false);
                    view.SceneObject.AddComponent<RectMask2D>();
                    scroll = view.SceneObject.AddComponent<ScrollRect>();
                    // The content is 2000 high from -1520, so its top meets the viewport's top at
                    // 480 and the list starts at its upper end.
                    var content = AddPanel("Content", view.Transform, new Rect(0, -1520, 540, 2000));
                    scroll.Content = content;
                    scroll.Horizontal = false;
                    parent = content;
                }

                for (var i = 0; i < 200; i++)
                {
                    var area = new Rect((i % 10) * 54, (s == 2 ? 0 : 480) + ((i / 10) * (s == 2 ? 100 : 24)), 50, 20);
                    // Recording is off because EventRecorder builds a string per event, which
                    // would show up in the byte count.
                    var button = AddImage($"Button {s}.{i}", parent, area, record: false).SceneObject.AddComponent<Button>();
                    button.OnClick.AddListener(() => clicks++);
                }
            }
        });

        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                var x = (f * 7) % 540;
                var y = (f * 13) % 960;
                switch (f % 40)
                {
                    // A quick press and release. At f = 120 the press is at (300, 600) and the
                    // release at (307, 613), both inside Button 1.55 (x 270..320, y 600..620),
                    // which gives a click.
                    case 0:
                        w.Host.PointerDown(new Vector2(x, y));
                        break;
                    case 1:
                        w.Host.PointerUp(new Vector2(x, y));
                        break;
                    case 10:
                        w.Host.PointerDown(new Vector2(270, 100));
                        break;
                    case 11:
                    case 12:
                    case 13:
                        // Drags upwards through y = 140, 180 and 220 before the release at 220,
                        // which flings the list.
                        w.Host.MovePointer(new Vector2(270, 100 + ((f % 40) - 10) * 40));
                        break;
                    case 14:
                        w.Host.PointerUp(new Vector2(270, 220));
                        break;
                    default:
                        w.Host.MovePointer(new Vector2(x, y));
                        break;
                }

                w.Step();
            }
        }

        // 400 frames are ten whole cycles and f restarts at 0, so both runs send the same pointer
        // input and the first has already paid for one-time work.
        Run(400);
        var clicksBefore = clicks;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(400);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(clicks > clicksBefore, "buttons were clicked");
        Assert.True(scroll.VerticalNormalizedPosition < 0.99f, "the flings moved the list");
        Assert.Equal(3, UIService.Of(w.World).DrawOrder.Count);
    }
}
