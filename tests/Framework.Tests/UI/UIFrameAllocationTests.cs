/*
 * Checks that frames with open screens and a moving pointer allocate no managed memory once things
 * have settled. The first 120 frames let the opening fades finish and one-time allocations happen,
 * and the next 300 are measured.
 */
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;

namespace Framework.Tests.UI;

[Collection(MeasuredAlone.Name)]
public sealed class UIFrameAllocationTests : HostFixture
{
    [Fact]
    public void A_frame_with_three_open_screens_of_200_elements_and_a_moving_pointer_allocates_nothing()
    {
        var screens = OpenScreensScene.Build<ScreenVM>(3, 200, vm =>
        {
            vm.ActivationTransitions = [UIKit.Fade(vm, 0f, 1f, 0.2f)];
            vm.AnimateOnAwakeActivation = true;
        });

        // Counts on through both loops, so the measured frames continue the sequence instead of
        // restarting it.
        var step = 0;
        for (var i = 0; i < 120; i++)
        {
            OpenScreensScene.Frame(Host, ++step);
        }

        Assert.All(screens, s => Assert.Equal(VMBase.EState.Active, s.State));
        // Read after the state assertion so that its allocations are not counted. The counter
        // covers only the current thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            OpenScreensScene.Frame(Host, ++step);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
