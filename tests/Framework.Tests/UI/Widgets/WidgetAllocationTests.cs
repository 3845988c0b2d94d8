/*
 * Measures that fill bars and selection presses allocate no managed memory once running. Frame
 * flips bar targets, presses a member and steps the host; it runs first as warm-up and then
 * between two readings of the thread's allocation counter. The notified count guards against a
 * pass in which nothing changed.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI.Widgets;

[Collection(MeasuredAlone.Name)]
public sealed class WidgetAllocationTests : HostFixture
{
    [Fact]
    public void Following_fill_bars_and_selection_presses_allocate_nothing_after_warm_up()
    {
        var bars = new UnitFillBar[50];
        var notified = 0;
        for (var i = 0; i < bars.Length; i++)
        {
            bars[i] = Make<UnitFillBar>("Bar" + i, configure: b =>
            {
                // Mixes both modes by name length: Bar0 to Bar9 have four characters and are
                // instant, Bar10 to Bar49 have five and follow gradually.
                b.IsInstant = (b.Name.Length & 1) == 0;
                b.UpdateSpeed = 3f;
            });
            bars[i].PropertyChanged += (_, _) => notified++;
        }

        var members = new Selectable[3];
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = new SceneObject("M" + i).AddComponent<Selectable>();
            members[i].PropertyChanged += (_, _) => notified++;
        }

        var group = new Selection(null, new Selection.Settings(1, true, true), members);
        var frame = 0;
        void Frame()
        {
            frame++;
            // Flips each target between 0 and 1 every 20 frames, so the bars keep getting new
            // work.
            if (frame % 20 == 0)
            {
                foreach (var bar in bars)
                {
                    bar.TargetNormalizedValue = bar.TargetNormalizedValue == 1f ? 0f : 1f;
                }
            }

            // Cycles through the three members; with a limit of 1, each press replaces the
            // previous selection.
            members[frame % members.Length].OnInteracted();
            Host.Step();
        }

        // 120 frames cover six target flips and 40 rounds of presses, so first-use allocations
        // fall before the measurement.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        var notifiedBefore = notified;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(notified - notifiedBefore > 300, "the bars and members were not changing");
    }
}
