/*
 * Drives one view-model screen through a whole story in a real window, checking both view-model
 * states and drawn pixels. A click opens pop-up A, pop-up B waits in the queue until A has closed,
 * and then an overlay highlights the button. The steps share one host and screen and build on each
 * other, so their order matters. RunUntil waits for timed changes, while the ScreenPixels helpers
 * judge the screenshots.
 */
using Engine;
using Engine.Raylib;
using Engine.UI;
using ZTFramework.UI;
using static Zentha.ZTGame.Desktop.Tests.UI.ScreenPixels;
using static Zentha.ZTGame.Desktop.Tests.UI.ViewModelTestScreen;

namespace Zentha.ZTGame.Desktop.Tests.UI;

public sealed class ViewModelWindowTests : WindowTest
{
    [Fact]
    public void A_button_opens_a_fading_pop_up_the_queue_shows_the_next_after_it_closed_and_the_overlay_lifts_the_button()
    {
        var host = OpenHost(targetFrameRate: 60);
        var screen = new ViewModelTestScreen();
        var clicks = 0;
        var answersA = new List<bool>();
        var answersB = new List<bool>();
        // Runs on each click, so the later click through the overlay asks for pop-up A again as
        // well as raising the count.
        screen.Button.OnClick.AddListener(() =>
        {
            clicks++;
            screen.PopUpA.TryActivate(callback: answersA.Add);
        });
        host.RunFrame();
        host.RunFrame();
        screen.Queue.SetModuleActive(true);
        Assert.Equal(VMBase.EState.Deactive, screen.PopUpA.State);
        Assert.False(screen.PopUpA.SceneObject.ActiveSelf);

        // The click reaches the button through its label, and the pop-up fades in through its transition.
        Click(host, screen.ButtonImage.ScreenRect.Center);
        Assert.Equal(1, clicks);
        var groupA = screen.PopUpA.CanvasGroup!;
        // The wait also ends when A leaves the Activating state, so a fade that jumps past the 0.3
        // to 0.7 band fails at the next assertion instead of running into the time limit.
        RunUntil(host, () => groupA.Alpha is > 0.3f and < 0.7f || screen.PopUpA.State != VMBase.EState.Activating, 300, "pop-up A half faded in");
        Assert.Equal(VMBase.EState.Activating, screen.PopUpA.State);
        // Read with no RunFrame call before the capture, because the expected colour is worked out
        // from it: at alpha 0.5 the background and panel A blend to (0.175, 0.4, 0.3).
        var alpha = groupA.Alpha;
        var fading = Shot(host, "viewmodel-popup-fading.png");
        // The label is stretched over its panel, so its rectangle is the panel's. It is kept to
        // probe the same spot after A has closed.
        var panelA = screen.PopUpALabel.ScreenRect;
        ExpectPixel(fading, PanelSample(panelA), Blend(Background, PanelA, alpha), $"pop-up A at alpha {alpha}");

        RunUntil(host, () => screen.PopUpA.State == VMBase.EState.Active, 300, "pop-up A open");
        var open = Shot(host, "viewmodel-popup-open.png");
        ExpectPixel(open, PanelSample(panelA), PanelA, "pop-up A's panel");
        ExpectText(open, panelA, PanelA, "pop-up A's title");
        ExpectText(open, screen.ButtonLabel.ScreenRect, ButtonColor, "the button's label");
        Assert.Equal([true], answersA);

        // B waits in the queue while A is shown and while A fades out; it starts only once A has closed.
        screen.PopUpB.TryActivate(callback: answersB.Add);
        Assert.Equal(VMBase.EState.Deactive, screen.PopUpB.State);
        Assert.Same(screen.PopUpB, Assert.Single(screen.Queue.SequencableVMInfoQueue).VM);
        screen.PopUpA.TryDeactivate();
        Assert.Equal(VMBase.EState.Deactivating, screen.PopUpA.State);
        var bOpenedEarly = false;
        RunUntil(host, () =>
        {
            // Gathered over every check of the wait, so an overlap of even one frame is remembered
            // although the final states look right.
            bOpenedEarly |= screen.PopUpB.State != VMBase.EState.Deactive && screen.PopUpA.State != VMBase.EState.Deactive;
            return screen.PopUpB.State == VMBase.EState.Active;
        }, 300, "pop-up B open");
        Assert.False(bOpenedEarly, "pop-up B opened before pop-up A had closed");
        Assert.True(screen.PopUpB.IsCurSequencable);
        Assert.False(screen.PopUpA.SceneObject.ActiveSelf);
        var second = Shot(host, "viewmodel-queue-second.png");
        // A spans 130 to 330 above the canvas centre and B -120 to 80, so B cannot cover this
        // point and the background must show.
        ExpectPixel(second, PanelSample(panelA), Background, "where pop-up A was");
        var panelB = screen.PopUpBLabel.ScreenRect;
        ExpectPixel(second, PanelSample(panelB), PanelB, "pop-up B's panel");
        ExpectText(second, panelB, PanelB, "pop-up B's title");
        Assert.Equal([true], answersB);

        // The overlay dims the screen; the button, lifted above it, keeps its own colour inside the frame.
        screen.PopUpB.TryDeactivate(animate: false);
        screen.Overlay.HighlightObject(screen.Button.SceneObject);
        host.RunFrame();
        host.RunFrame();
        var highlighted = Shot(host, "viewmodel-highlight.png");
        var button = screen.ButtonImage.ScreenRect;
        // Black at 0.6 leaves 40 percent of the background: (0.15, 0.2, 0.3) becomes (0.06, 0.08,
        // 0.12).
        ExpectPixel(highlighted, new Vector2(20f, button.YMax + 200f), Blend(Background, Color.Black, DimAlpha), "the dimmed background");
        ExpectPixel(highlighted, new Vector2(button.XMin + 8f, button.Center.Y), ButtonColor, "the button inside the highlight");
        // The frame is 24 pixels larger than the button on each side, so 12 pixels out is the
        // middle of its band and 40 pixels out is 16 beyond it.
        ExpectPixel(highlighted, new Vector2(button.XMin - 12f, button.Center.Y), FrameColor, "the highlight frame beside the button");
        ExpectPixel(highlighted, new Vector2(button.XMin - 40f, button.Center.Y), Blend(Background, Color.Black, DimAlpha), "outside the frame");
        ExpectText(highlighted, screen.ButtonLabel.ScreenRect, ButtonColor, "the lifted button's label");

        // Lifted, the button is still pressed through the overlay.
        Click(host, button.Center);
        Assert.Equal(2, clicks);

        screen.Overlay.Dehighlight();
        RunUntil(host, () => screen.Overlay.State == VMBase.EState.Deactive, 120, "the overlay closed");
        host.RunFrame();
        // The screen gives the button no Canvas of its own, so finding none shows that nothing of
        // the lift is left on it.
        Assert.Null(screen.Button.SceneObject.GetComponent<Canvas>());
        var restored = host.CaptureScreenshot();
        // The second click asked for A again, but this point lies about 75 below the canvas
        // centre, under A's lower edge at 130, so A cannot disturb it.
        ExpectPixel(restored, new Vector2(20f, button.YMax + 200f), Background, "the background after the overlay closed");
    }

    /// <summary>A point of a panel left of its centred title, where only the panel's colour is drawn.</summary>
    private static Vector2 PanelSample(Rect panel) => new(panel.XMin + 12f, panel.YMin + 12f);
}
