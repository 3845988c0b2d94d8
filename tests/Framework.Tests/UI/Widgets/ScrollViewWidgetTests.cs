/*
 * Flings a scroll view and watches, frame by frame, whether its canvas group lets raycasts
 * through. The theory runs once with a canvas group made with the widget, where blocking must
 * begin and end exactly once, and once with a group added afterwards, which must stay untouched.
 */
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Framework.Tests.Support;
using Xunit;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI.Widgets;

public sealed class RowScrollView : ZTFramework.UI.ScrollViewWidget<Row>
{
}

public sealed class ScrollViewWidgetTests : HostFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flung_view_blocks_its_items_until_the_content_stops_then_unblocks_once(bool canvasGroup)
    {
        ScrollRect scroll = null!;
        var view = Make<RowScrollView>("ScrollView", canvasGroup: canvasGroup, configure: v =>
        {
            ((RectTransform)v.Transform).SizeDelta = new Vector2(300f, 300f);
            scroll = v.SceneObject.AddComponent<ScrollRect>();
            var content = SceneObject.CreateUi("Content", v.Transform);
            ((RectTransform)content.Transform).SizeDelta = new Vector2(300f, 3000f);
            scroll.Content = (RectTransform)content.Transform;
            scroll.Horizontal = false;
        });
        // Without a group from Make, one is added here only so that the loop has something to
        // read.
        var group = canvasGroup ? view.CanvasGroup! : view.SceneObject.AddComponent<CanvasGroup>();
        Host.Step(3);
        Assert.True(group.BlocksRaycasts);

        scroll.Velocity = new Vector2(0f, 1500f);
        var blockedFrames = 0;
        var unblocks = 0;
        // Matches the state asserted before the fling, so the first unblocked frame is not counted
        // as a change.
        var wasBlocking = true;
        for (var i = 0; i < 600; i++)
        {
            Host.Step();
            if (!group.BlocksRaycasts)
            {
                blockedFrames++;
            }

            if (group.BlocksRaycasts && !wasBlocking)
            {
                unblocks++;
                // Raycasts may return only once the velocity is exactly zero, not merely small.
                Assert.Equal(Vector2.Zero, scroll.Velocity);
            }

            wasBlocking = group.BlocksRaycasts;
        }

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(group.BlocksRaycasts);
        Assert.Equal(canvasGroup ? 1 : 0, unblocks);
        if (canvasGroup)
        {
            // A lower bound rules out a block that lasts only a frame or two of the fling.
            Assert.True(blockedFrames > 30, "blocked for " + blockedFrames + " frames");
        }
        else
        {
            Assert.Equal(0, blockedFrames);
        }
    }
}
