/*
 * Exercises the highlight overlay, which raises a chosen object above the rest of the UI and lays
 * a pooled image over it. The Overlay helper builds a closed pop-up with a pool of images, and
 * Button makes a target at a given screen point. Tests call HighlightObject, which opens the
 * overlay, then inspect the target's components and the entry in HighlightedObjects. Removing the
 * last entry closes the overlay again. UI targets receive a canvas and raycaster while
 * highlighted, whereas world targets are left as they are and placed through a camera.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using ZTFramework.PoolingSystem;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI;

public sealed class HighlightOverlayTests : HostFixture
{
    [Fact]
    public void A_UI_target_is_lifted_above_the_overlay_and_restored_when_the_overlay_closes()
    {
        var overlay = Overlay();
        var button = Button(new Vector2(300f, 400f));
        var raised = 0;
        overlay.OnHighlightObject += () => raised++;

        overlay.HighlightObject(button);
        // Highlighting the same target again must neither add a second entry nor raise the event,
        // which the count of 1 and the single entry confirm.
        overlay.HighlightObject(button);

        Assert.Equal(1, raised);
        Assert.Equal(VMBase.EState.Active, overlay.State);
        var data = Assert.Single(overlay.HighlightedObjects).Value;
        Assert.True(data.IsUIObject);
        // The button is created without a canvas of its own, so one found here was added by the
        // overlay.
        var lifted = button.GetComponent<Canvas>()!;
        Assert.True(lifted.OverrideSorting);
        Assert.Equal("UIHighlight", lifted.SortingLayerName);
        Assert.Equal(AdditionalCanvasShaderChannels.Normal, lifted.AdditionalShaderChannels);
        Assert.NotNull(button.GetComponent<GraphicRaycaster>());
        Assert.Equal(VMBase.EState.Active, data.ImageWidget.State);
        Assert.Equal(300f, data.ImageWidget.Transform.Position.X, 3);
        Assert.Equal(400f, data.ImageWidget.Transform.Position.Y, 3);

        overlay.Dehighlight();
        // Leaves a frame for the added canvas and raycaster to go before the test looks for them.
        Host.Step();

        Assert.Empty(overlay.HighlightedObjects);
        Assert.Equal(VMBase.EState.Deactive, overlay.State);
        Assert.Null(button.GetComponent<Canvas>());
        Assert.Null(button.GetComponent<GraphicRaycaster>());
        // The entry is gone from the overlay, but data still refers to its image widget, which
        // shows that the image was switched off too.
        Assert.False(data.ImageWidget.SceneObject.ActiveSelf);
        Assert.Equal(1, raised);

        // A second round on the same button proves that closing left nothing behind that would
        // block a new highlight.
        overlay.HighlightObject(button);
        Assert.Single(overlay.HighlightedObjects);
        Assert.NotNull(button.GetComponent<Canvas>());
    }

    [Fact]
    public void Removing_the_last_highlight_closes_the_overlay_and_an_unknown_target_changes_nothing()
    {
        var overlay = Overlay();
        var first = Button(new Vector2(10f, 10f));
        var second = Button(new Vector2(50f, 10f));
        var removed = 0;
        overlay.OnDehighlightObject += () => removed++;
        overlay.HighlightObject(first);
        overlay.HighlightObject(second);

        // A target that was not highlighted must not raise the event or close the overlay.
        overlay.DehighlightObj(SceneObject.CreateUi("Stranger"));
        Assert.Equal(0, removed);
        overlay.DehighlightObj(first);
        // One highlight remains, so the overlay has to stay open until the second is removed as
        // well.
        Assert.Equal(VMBase.EState.Active, overlay.State);
        overlay.DehighlightObj(second);

        Assert.Equal(2, removed);
        Assert.Equal(VMBase.EState.Deactive, overlay.State);
    }

    [Fact]
    public void A_target_with_a_canvas_of_its_own_is_warned_about_and_keeps_it()
    {
        var overlay = Overlay();
        var button = Button(new Vector2(10f, 10f));
        var own = button.AddComponent<Canvas>();
        using var console = new ConsoleCapture();

        overlay.HighlightObject(button);
        Assert.Contains("Cannot change Canvas overrideSorting", console.Texts(LogLevel.Warning));
        Assert.Single(overlay.HighlightedObjects);
        overlay.DehighlightAllObjects();
        Host.Step();

        Assert.Same(own, button.GetComponent<Canvas>());
        // Holding the same reference is not enough: the overlay may remove a canvas it added, but
        // must not destroy one that belonged to the target.
        Assert.False(own.IsDestroyed);
    }

    [Fact]
    public void Settings_size_offset_and_native_size_apply_on_top_of_the_default()
    {
        var overlay = Overlay(image => image.DefaultSetting = new HighlightSetting
        {
            Size = new Vector2(80f, 80f),
            AnchoredPositionOffset = new Vector2(5f, 0f),
        });
        var button = Button(new Vector2(100f, 100f));
        var sprite = new Sprite(new Texture2D(32, 16), new Rect(0f, 0f, 32f, 16f), new Vector2(0.5f, 0.5f));
        HighlightSetting? applied = null;

        overlay.HighlightObject(button, new HighlightSetting { Size = new Vector2(60f, 30f), AnchoredPositionOffset = new Vector2(0f, 7f) });
        var image = overlay.HighlightedObjects[button].ImageWidget;
        var rect = (RectTransform)image.Transform;
        // The given size replaces the default 80 by 80, while the offsets add up: x is 100 + 5 + 0
        // = 105 and y is 100 + 0 + 7 = 107.
        Assert.Equal(new Vector2(60f, 30f), rect.SizeDelta);
        Assert.Equal(105f, image.Transform.Position.X, 3);
        Assert.Equal(107f, image.Transform.Position.Y, 3);

        var other = Button(new Vector2(200f, 100f));
        overlay.HighlightObject(other);
        image = overlay.HighlightedObjects[other].ImageWidget;
        // Subscribed after the highlight has applied its own setting, so applied can only come
        // from the Init call below.
        image.OnSettingApplied += s => applied = s;
        var native = new HighlightSetting { Sprite = sprite, SetNativeSize = true, Size = new Vector2(1f, 1f) };
        image.Init(native);
        Assert.Same(native, applied);
        // The native size wins over the explicit Size of 1 by 1 and follows the sprite's 32 by 16
        // rect.
        Assert.Equal(new Vector2(32f, 16f), ((RectTransform)image.Transform).SizeDelta);
    }

    [Fact]
    public void A_world_target_without_a_gameplay_camera_is_placed_through_the_main_camera_and_a_full_pool_skips()
    {
        var overlay = Overlay(maxImages: 1);
        var cameraObj = new SceneObject("Main");
        var camera = cameraObj.AddComponent<Camera>();
        camera.IsMain = true;
        cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var target = new SceneObject("Token");
        target.Transform.Position = new Vector3(1f, 2f, 0f);
        // The expected point comes from the main camera itself, so the test checks which camera is
        // used and not the projection arithmetic.
        var expected = camera.WorldToScreenPoint(target.Transform.Position);

        overlay.HighlightObject(target);
        var data = overlay.HighlightedObjects[target];
        Assert.False(data.IsUIObject);
        Assert.Equal(expected.X, data.ImageWidget.Transform.Position.X, 2);
        Assert.Equal(expected.Y, data.ImageWidget.Transform.Position.Y, 2);
        // Just x and y come from the projected point; the image has to stay in the overlay's plane
        // whatever the target's depth.
        Assert.Equal(0f, data.ImageWidget.Transform.LocalPosition.Z);
        Assert.Null(target.GetComponent<Canvas>());

        // The pool holds a single image and the world target has it, so this button is skipped
        // without an entry.
        overlay.HighlightObject(Button(new Vector2(1f, 1f)));
        Assert.Single(overlay.HighlightedObjects);
    }

    /// <summary>
    /// Builds the image template first, as the pool needs its GOPoolObject, then the pop-up. A
    /// configureImage callback acts on the template, so its changes reach the images the pool hands
    /// out. The maxImages value limits how many targets can be highlighted at once.
    /// </summary>
    private HighlightPopUp Overlay(Action<HighlightImageWidget>? configureImage = null, int maxImages = 4)
    {
        var root = SceneObject.CreateUi("OverlayCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        var sample = Make<HighlightImageWidget>("HighlightImage", root.Transform, w =>
        {
            w.SceneObject.AddComponent<Image>();
            w.SceneObject.AddComponent<GOPoolObject>();
            // Makes a closed image switch its object off, which the check on ActiveSelf after
            // closing depends on.
            w.SetActiveFalseOnDeactivate = true;
            configureImage?.Invoke(w);
        }, active: false);
        var overlay = Make<HighlightPopUp>("Overlay", root.Transform, p =>
        {
            // Starts the overlay closed, so a test that finds it Active knows that highlighting
            // opened it.
            p.ActiveOnAwake = false;
            p.PoolInfo = new GOPoolingInfo(maxImages, 0, 0f, sample.SceneObject.GetComponent<GOPoolObject>());
        });
        Host.Step();
        return overlay;
    }

    /// <summary>
    /// The canvas sits on the parent, leaving the button without one. Position is set straight from
    /// the screen point, so tests can compare it with the image's position without converting.
    /// </summary>
    private static SceneObject Button(Vector2 screen)
    {
        var screenRoot = SceneObject.CreateUi("Screen");
        screenRoot.AddComponent<Canvas>();
        var button = SceneObject.CreateUi("Button", screenRoot.Transform);
        button.AddComponent<Image>();
        button.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        return button;
    }
}
