using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using static Framework.Tests.UI.Widgets.ScrollListKit;

namespace Framework.Tests.UI.Widgets;

[Collection(MeasuredAlone.Name)]
public sealed class DynamicScrollAllocationTests : HostFixture
{
    [Fact]
    public void Scrolling_10000_entries_for_600_frames_allocates_nothing_and_keeps_the_live_views_to_the_view_plus_margin()
    {
        var scroll = Make(new Vector2(240f, 800f), new Vector2(240f, 100f));
        // A quick stop lets each fling come to rest within its two seconds, so back-and-forth flings retrace one range.
        scroll.DecelerationRate = 0.001f;
        var content = ContentOf(scroll);
        content.InitScrollContent(Numbers(10_000));
        var frame = 0;
        var maxLive = 0;
        var travelled = 0f;
        void Frame()
        {
            switch (frame++ % 240)
            {
                case 0:
                    scroll.Velocity = new Vector2(0f, 20_000f);
                    break;
                case 120:
                    scroll.Velocity = new Vector2(0f, -20_000f);
                    break;
            }

            var y = scroll.Content!.AnchoredPosition.Y;
            Host.Step();
            travelled += MathF.Abs(scroll.Content.AnchoredPosition.Y - y);
            if (content.ActivatedItems.Count > maxLive)
            {
                maxLive = content.ActivatedItems.Count;
            }
        }

        // Away from the list start, then the same pattern once to create every view and name it will need.
        scroll.Velocity = new Vector2(0f, 20_000f);
        Host.Step(120);
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        Assert.True(content.ActivatedItems[0].Index > 20);
        var views = content.ActivatedItems.Count + content.DeactivatedItems.Count;
        travelled = 0f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(travelled > 10_000f, "the flings should have moved the list: " + travelled);
        // Eight rows (nine when cut by both edges) fit the view; recycling keeps at most the four-row start margin.
        Assert.InRange(maxLive, 9, 12);
        Assert.Equal(views, content.ActivatedItems.Count + content.DeactivatedItems.Count);
        DynamicScrollRectTests.AssertContiguous(content);
    }
}
