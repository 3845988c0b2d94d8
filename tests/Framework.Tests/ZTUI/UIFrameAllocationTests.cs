/*
 * Guards against per-frame garbage in the UI. Three overlapping screens are built and faded in,
 * the host runs warm-up frames, and then the thread's allocation counter is compared before and
 * after 300 further frames with the pointer moving. The measured loop must itself allocate
 * nothing, so checks and set-up stay outside it.
 */
using Engine;
using Engine.UI;
using Engine.UI.Events;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.ZTUI;

namespace Framework.Tests.ZTUI;

public sealed class UIFrameAllocationTests : HostFixture
{
    [Fact]
    public void A_frame_with_three_open_screens_of_200_elements_and_a_moving_pointer_allocates_nothing()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("UIManager").AddComponent<UIManager>();
        var screens = new ScreenVM[3];
        for (var s = 0; s < screens.Length; s++)
        {
            screens[s] = Screen("Screen" + s, s, 200);
        }

        var step = 0;
        void Frame()
        {
            step++;
            // The pointer jumps on each frame, within x 50 to 949 and y 80 to 1579, so that moving
            // over elements is part of the measured work.
            Host.MovePointer(new Vector2(50f + (step * 7 % 900), 80f + (step * 13 % 1500)));
            Host.Step();
        }

        // Lets the 0.2 second fades finish and one-time allocations happen before counting starts.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        Assert.All(screens, s => Assert.Equal(VMBase.EState.Active, s.State));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static ScreenVM Screen(string name, int order, int elements)
    {
        var root = SceneObject.CreateUi(name);
        // Kept inactive while components are added and configured, because activation at the end
        // starts the fade set in ActivationTransitions.
        root.SetActive(false);
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(1080f, 1920f);
        rect.AnchoredPosition = new Vector2(540f, 960f);
        root.AddComponent<Canvas>().SortingOrder = order;
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<UICanvas>();
        var vm = root.AddComponent<ScreenVM>();
        vm.CanvasGroup = root.AddComponent<CanvasGroup>();
        vm.ActivationTransitions = [UIKit.Fade(vm, 0f, 1f, 0.2f)];
        vm.AnimateOnAwakeActivation = true;
        for (var i = 0; i < elements; i++)
        {
            var element = SceneObject.CreateUi(name + "/" + i, root.Transform);
            var elementRect = (RectTransform)element.Transform;
            elementRect.SizeDelta = new Vector2(90f, 40f);
            // Ten columns 100 apart and rows 90 apart: element 0 is at (-450, -900), element 199
            // at (450, 810).
            elementRect.AnchoredPosition = new Vector2(-450f + (i % 10 * 100f), -900f + (i / 10 * 90f));
            if (i % 2 == 0)
            {
                element.AddComponent<Image>();
            }
            else
            {
                element.AddComponent<Text>().Value = "Item " + i;
            }
        }

        root.SetActive(true);
        return vm;
    }
}
