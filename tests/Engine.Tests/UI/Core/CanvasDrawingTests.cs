/*
 * Checks how canvases are scaled, ordered, clipped and turned into draw commands, and how screen
 * points map back onto them. A test builds a small tree on the fixture's root canvas or on
 * canvases of its own, advances the world with Step, then compares the host's draw list or the
 * rectangles with numbers worked out by hand. Those numbers rest on a 540 x 960 screen, whose
 * centre (270, 480) is where a rectangle at position zero on the root lands, unless the test
 * changes the screen size first. LateChanger, at the end, alters the scene late in a frame for the
 * one test that needs it.
 */
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI.Core;

public sealed class CanvasDrawingTests
{
    [Theory]
    [InlineData(0f, 0.5f)] // width 540 / 1080
    [InlineData(1f, 0.25f)] // height 480 / 1920
    [InlineData(0.5f, 0.35355339f)] // the blend is geometric
    public void The_scaler_fits_the_reference_resolution_by_width_or_height(float match, float expected)
    {
        using var ui = new UiFixture();
        // At 540 x 480 the two axes give different scales, 0.5 and 0.25. On a screen with the
        // reference's own proportions the match value could not change the result.
        ui.World.World.Screen.Height = 480;
        var scaler = ui.CanvasObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        ui.World.Step();

        // Half-way between the axes the scale is sqrt(0.5 x 0.25) = 0.35355; a plain average would
        // give 0.375 and fail.
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 5);
        // The root measures the screen in canvas units, which is pixels divided by scale: at 0.25
        // it is 2160 x 1920.
        Assert.Equal(540f / expected, ui.Root.Rect.Width, 2);
        Assert.Equal(480f / expected, ui.Root.Rect.Height, 2);
        var child = UiFixture.Rect("Full", ui.Root, Vector2.Zero);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // A child stretched over the root must land on the screen's edges again. Element 2 is the
        // upper-right corner, and it stays at (540, 480) for each match value because the canvas
        // scale cancels the enlarged rectangle.
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(540f, corners[2].X, 2);
        Assert.Equal(480f, corners[2].Y, 2);
    }

    /// <summary>An expanding canvas keeps the whole 1080 x 1920 reference on screen and grows along the longer side.</summary>
    [Theory]
    [InlineData(540, 960, 1080f, 1920f)]
    [InlineData(400, 900, 1080f, 2430f)]
    [InlineData(800, 700, 2194.2857f, 1920f)]
    [InlineData(1080, 1920, 1080f, 1920f)]
    public void An_expanding_scaler_keeps_the_whole_reference_on_screen(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture();
        ui.World.World.Screen.Width = width;
        ui.World.World.Screen.Height = height;
        var scaler = ui.CanvasObject.AddComponent<CanvasScaler>();
        // A match of 0 would by itself follow the width, so the 800 x 700 case shows that Expand
        // overrules it: 800 / 1080 = 0.741 would leave a height of 945, less than the reference's
        // 1920.
        scaler.MatchWidthOrHeight = 0f;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        ui.World.Step();

        // Expand uses the smaller of the two axis scales. For 400 x 900 these are 0.3704 and
        // 0.4688, so the width stays 1080 and the height becomes 900 / 0.3704 = 2430.
        Assert.Equal(canvasWidth, ui.Root.Rect.Width, 1);
        Assert.Equal(canvasHeight, ui.Root.Rect.Height, 1);
    }

    [Fact]
    public void A_root_canvas_and_its_scaler_fit_the_screen_as_soon_as_they_are_switched_on_not_at_the_next_refresh()
    {
        using var ui = new UiFixture();
        ui.World.Step();
        // No Step follows from here on, so the sizes below must come from adding the components
        // and setting the property, not from a later refresh.
        var obj = SceneObject.CreateUi("Late canvas");
        obj.AddComponent<Canvas>();
        var root = (RectTransform)obj.Transform;
        Assert.Equal(new Vector2(540f, 960f), root.Rect.Size);

        var scaler = obj.AddComponent<CanvasScaler>();
        Assert.Equal(new Vector2(1080f, 1920f), root.Rect.Size);
        // 540 / 270 and 960 / 480 both give a scale of 2, so the root shrinks to the new reference
        // at once.
        scaler.ReferenceResolution = new Vector2(270f, 480f);
        Assert.Equal(new Vector2(270f, 480f), root.Rect.Size);

        // A nested canvas keeps the rectangle its parent gives it.
        var nested = UiFixture.Rect("Nested", root, new Vector2(50f, 40f));
        nested.SceneObject.AddComponent<Canvas>();
        Assert.Equal(new Vector2(50f, 40f), nested.Rect.Size);
    }

    [Fact]
    public void Canvases_draw_by_layer_then_order_nested_ones_with_their_parent_unless_they_override()
    {
        using var ui = new UiFixture();
        RenderingService.Of(ui.World.World).SortingLayers.SetOrder("Default", "UIHighlight");
        // The red channel carries a box's number, so the draw order can be read back from the
        // commands as R x 10. Rounding there removes the floating point error.
        Color Shade(int i) => new(i / 10f, 0f, 0f, 1f);
        var canvases = new List<Canvas>();
        Canvas Root(string name, int order, int shade)
        {
            var obj = SceneObject.CreateUi(name);
            var canvas = obj.AddComponent<Canvas>();
            canvas.SortingOrder = order;
            UiFixture.Box(name + " box", obj.Transform, new Vector2(10f, 10f), Vector2.Zero, Shade(shade));
            canvases.Add(canvas);
            return canvas;
        }

        // This box sits on the fixture's own canvas, which keeps its order of 0 and so belongs
        // between Low and High.
        UiFixture.Box("base box", ui.Root, new Vector2(10f, 10f), Vector2.Zero, Shade(0));
        var blocker = Root("Blocker", 30000, 9);
        var high = Root("High", 5, 3);
        var low = Root("Low", -1, 1);
        var lifted = SceneObject.CreateUi("Lifted", low.Transform);
        var liftedCanvas = lifted.AddComponent<Canvas>();
        // Overriding takes this canvas out of Low's turn. The layer is compared before the order,
        // so UIHighlight, second in the layer list, puts it above Blocker in spite of the 30000.
        liftedCanvas.OverrideSorting = true;
        liftedCanvas.SortingLayerName = "UIHighlight";
        UiFixture.Box("lifted box", lifted.Transform, new Vector2(10f, 10f), Vector2.Zero, Shade(8));
        var inline = SceneObject.CreateUi("Inline", low.Transform);
        // Without OverrideSorting the order of 100 has no effect: this canvas is drawn as part of
        // Low, after Low's own box, which is the earlier sibling.
        inline.AddComponent<Canvas>().SortingOrder = 100;
        UiFixture.Box("inline box", inline.Transform, new Vector2(10f, 10f), Vector2.Zero, Shade(2));
        var hidden = Root("Hidden", 7, 5);
        // Its order of 7 would place it between High and Blocker, so a 5 between the 3 and the 9
        // would show that a disabled canvas was still drawn.
        hidden.Enabled = false;
        ui.World.Step();

        var drawn = new List<float>();
        foreach (var command in ui.World.Host.DrawList.Commands)
        {
            drawn.Add(MathF.Round(command.Color.R * 10f));
        }

        // Low (-1) with its inline nested canvas, base (0), High (5), Blocker (30000), then the lifted one's higher layer.
        Assert.Equal(new float[] { 1, 2, 0, 3, 9, 8 }, drawn);
        // The list holds canvases that sort for themselves: Inline is missing because it goes with
        // Low, Hidden because it is disabled.
        Assert.Equal(new[] { low, ui.Canvas, high, blocker, liftedCanvas }, UIService.Of(ui.World.World).DrawOrder);
        // Depth keeps rising from one canvas to the next, so graphics on different canvases can be
        // compared by it.
        Assert.True(liftedCanvas.Graphics[0].Depth > blocker.Graphics[0].Depth);
        Assert.Empty(hidden.Graphics);
        // Overriding changes who sorts the canvas, not where it hangs: its root is still Low,
        // while its sorting canvas is itself. Inline has no override and resolves to Low.
        Assert.Same(low, liftedCanvas.RootCanvas);
        Assert.Same(liftedCanvas, liftedCanvas.SortingCanvas);
        Assert.Same(low, inline.GetComponent<Canvas>()!.SortingCanvas);
    }

    [Fact]
    public void Sibling_order_is_draw_order_and_inactive_objects_are_skipped()
    {
        using var ui = new UiFixture();
        var a = UiFixture.Box("A", ui.Root, new Vector2(10f, 10f), Vector2.Zero, Color.Red);
        var b = UiFixture.Box("B", ui.Root, new Vector2(10f, 10f), Vector2.Zero, Color.Green);
        var c = UiFixture.Box("C", ui.Root, new Vector2(10f, 10f), Vector2.Zero, Color.Blue);
        // The siblings now stand as B, C, A. With B inactive, blue comes first and red last, hence
        // on top.
        a.Transform.SetAsLastSibling();
        b.SceneObject.SetActive(false);
        ui.World.Step();

        var commands = ui.World.Host.DrawList.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Equal(Color.Blue, commands[0].Color);
        Assert.Equal(Color.Red, commands[1].Color);
        // A box of 10 x 10 centred on (270, 480) has its lower-left corner 5 pixels down and left
        // of that point.
        Assert.Equal(new Rect(265f, 475f, 10f, 10f), commands[1].Rect);
        // A depth of -1 marks a graphic that was not drawn.
        Assert.Equal(-1, b.Depth);
    }

    [Theory]
    [InlineData("hidden at the end of the frame")]
    [InlineData("destroyed in late update")]
    [InlineData("nothing")]
    public void The_draw_list_shows_what_the_frame_changed_after_its_ui_refresh(string change)
    {
        using var ui = new UiFixture();
        var box = UiFixture.Box("Box", ui.Root, new Vector2(10f, 10f), Vector2.Zero, Color.Red);
        UiFixture.Box("Other", ui.Root, new Vector2(10f, 10f), Vector2.Zero, Color.Blue);
        ui.World.Step();
        Assert.Equal(2, ui.World.Host.DrawList.Commands.Count);

        // Both boxes are in the list by now, and the changer acts during the second Step. A list
        // built too early in that frame would still show the red box.
        var changer = ui.CanvasObject.AddComponent<LateChanger>();
        changer.Target = box.SceneObject;
        changer.Change = change;
        ui.World.Step();

        var commands = ui.World.Host.DrawList.Commands;
        // The "nothing" case is the control: it shows that the changer's mere presence removes no
        // box.
        Assert.Equal(change == "nothing" ? [Color.Red, Color.Blue] : new[] { Color.Blue }, commands.Select(c => c.Color));
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_gate_raycasts_for_their_subtree()
    {
        using var ui = new UiFixture();
        var outer = UiFixture.Rect("Outer", ui.Root, new Vector2(200f, 200f));
        var outerGroup = outer.SceneObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = UiFixture.Rect("Inner", outer, new Vector2(100f, 100f));
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var faded = UiFixture.Box("Faded", inner, new Vector2(10f, 10f), Vector2.Zero, new Color(1f, 1f, 1f, 0.8f));
        var apart = UiFixture.Rect("Apart", inner, new Vector2(50f, 50f));
        var apartGroup = apart.SceneObject.AddComponent<CanvasGroup>();
        apartGroup.IgnoreParentGroups = true;
        apartGroup.Alpha = 0.9f;
        UiFixture.Box("Own", apart, new Vector2(10f, 10f), Vector2.Zero, Color.White);
        // Blocking is switched off on the outermost group alone, so the answers below depend on
        // how far up the walk from a child goes.
        outerGroup.BlocksRaycasts = false;
        ui.World.Step();

        var commands = ui.World.Host.DrawList.Commands;
        // Colour alpha and both groups multiply: 0.8 x 0.5 x 0.5 = 0.2. The box under Apart gets
        // 0.9 alone, as its group ignores the two above it.
        Assert.Equal(0.2f, commands[0].Color.A, 5);
        Assert.Equal(0.9f, commands[1].Color.A, 5);
        Assert.False(CanvasGroup.BlocksRaycastsFor(faded.Transform));
        Assert.True(CanvasGroup.BlocksRaycastsFor(apart), "a group that ignores its parents ends the walk");
        Assert.True(CanvasGroup.InteractableFor(faded.Transform));

        // The queries below follow without another Step, so they must read the groups as they
        // stand now. With the inner group disabled, the outer 0.5 is what remains of the alpha.
        innerGroup.Enabled = false;
        innerGroup.Interactable = false;
        Assert.True(CanvasGroup.InteractableFor(faded.Transform), "a disabled group counts for nothing");
        Assert.Equal(0.5f, CanvasGroup.AlphaFor(faded.Transform), 5);
    }

    [Fact]
    public void A_rect_mask_clips_drawing_and_raycasts_inside_its_padding()
    {
        using var ui = new UiFixture();
        var viewport = UiFixture.Rect("Viewport", ui.Root, new Vector2(100f, 100f));
        var mask = viewport.SceneObject.AddComponent<RectMask2D>();
        // X is the left inset and Y the bottom one. The viewport covers 220 to 320 by 430 to 530
        // on screen, so the clip starts at (230, 450) and measures 90 x 80.
        mask.Padding = new Vector4(10f, 20f, 0f, 0f);
        var inside = UiFixture.Box("Inside", viewport, new Vector2(20f, 20f), Vector2.Zero, Color.Red);
        // This box covers 200 to 240 across, so the clip edge at 230 cuts through it. The next one
        // covers 370 to 390 in height, wholly below the clip.
        var partly = UiFixture.Box("Partly", viewport, new Vector2(40f, 40f), new Vector2(-50f, 0f), Color.Green);
        var outside = UiFixture.Box("Outside", viewport, new Vector2(20f, 20f), new Vector2(0f, -100f), Color.Blue);
        var after = UiFixture.Box("After", ui.Root, new Vector2(5f, 5f), new Vector2(200f, 0f), Color.White);
        ui.World.Step();

        var kinds = new List<DrawCommandKind>();
        foreach (var command in ui.World.Host.DrawList.Commands)
        {
            kinds.Add(command.Kind);
        }

        // Three boxes lie under the mask, yet two fills stand between the clip commands: the box
        // wholly outside is dropped, not merely clipped. The last fill comes after EndClip, since
        // its box is no child of the mask.
        Assert.Equal(new[] { DrawCommandKind.BeginClip, DrawCommandKind.FillRect, DrawCommandKind.FillRect, DrawCommandKind.EndClip, DrawCommandKind.FillRect }, kinds);
        Assert.Equal(new Rect(230f, 450f, 90f, 80f), ui.World.Host.DrawList.Commands[0].Rect);
        Assert.Equal(-1, outside.Depth);

        // Screen (225, 480) lies on the partly visible box but left of the mask's padded edge at 230.
        Assert.False(partly.Raycast(new Vector2(225f, 480f), null));
        Assert.True(partly.Raycast(new Vector2(235f, 480f), null));
        Assert.True(inside.Raycast(new Vector2(270f, 480f), null));
        Assert.False(inside.Raycast(new Vector2(290f, 480f), null), "outside the box itself");
        // This point is far outside the mask, which has no say over a box that is not below it.
        Assert.True(after.Raycast(new Vector2(470f, 480f), null));
    }

    [Fact]
    public void Screen_points_map_to_local_points_through_a_camera_canvas()
    {
        using var ui = new UiFixture();
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        cameraObject.Transform.Position = new Vector3(3f, 2f, -10f);
        ui.Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        ui.Canvas.WorldCamera = camera;
        ui.Canvas.PlaneDistance = 4f;
        var box = UiFixture.Rect("Box", ui.Root, new Vector2(100f, 60f), new Vector2(50f, -40f));
        ui.World.Step();

        // 960 screen pixels span 10 world units: a canvas unit is 1/96 of a unit, the canvas plane 4 in front.
        Assert.Equal(new Vector3(3f, 2f, -6f), ui.Root.Position);
        Assert.Equal(10f / 960f, ui.Root.LossyScale.X, 6);

        // The box's pivot is 50 right of and 40 below the screen centre, so that pixel maps to
        // local zero, and the screen centre itself maps to (-50, 40).
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(270f + 50f, 480f - 40f), camera, out var centre));
        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(270f, 480f), camera, out var local));
        Assert.Equal(-50f, local.X, 3);
        Assert.Equal(40f, local.Y, 3);
        // On screen the box runs from 270 to 370 across and from 410 to 470 in height: 455 is
        // inside, 405 falls 5 pixels short.
        Assert.True(RectUtility.RectangleContainsScreenPoint(box, new Vector2(300f, 455f), camera));
        Assert.False(RectUtility.RectangleContainsScreenPoint(box, new Vector2(300f, 405f), camera));
        var image = box.SceneObject.AddComponent<Image>();
        ui.World.Step();
        Assert.Equal(270f, image.ScreenRect.X, 2);
        Assert.Equal(410f, image.ScreenRect.Y, 2);
        Assert.Equal(100f, image.ScreenRect.Width, 2);
        Assert.Equal(60f, image.ScreenRect.Height, 2);

        // A rectangle seen edge-on has no point under the pointer; neither has one behind the camera.
        box.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Assert.False(RectUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(300f, 455f), null, out _));
        box.LocalEulerAngles = Vector3.Zero;
        // A negative distance puts the canvas plane at z = -14, behind the camera at z = -10. The
        // Step must run before the query so that the canvas has moved there.
        ui.Canvas.PlaneDistance = -4f;
        ui.World.Step();
        // This is the same camera object under a second name, so the canvas's own camera turns
        // perspective as well.
        var perspective = camera;
        perspective.Orthographic = false;
        Assert.False(RectUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(300f, 455f), perspective, out _));
    }

    /// <summary>
    /// Target and Change are set after AddComponent, and Start reads Change. The test therefore
    /// relies on Start running in the following Step and not while the component is being added.
    /// </summary>
    private sealed class LateChanger : Component
    {
        public SceneObject? Target { get; set; }

        public string Change { get; set; } = "nothing";

        protected internal override void Start()
        {
            if (Change == "hidden at the end of the frame")
            {
                // A routine is used because its second half can wait for the end of the frame,
                // later than LateUpdate.
                StartRoutine(HideAtEndOfFrame());
            }
        }

        protected internal override void LateUpdate()
        {
            if (Change == "destroyed in late update" && Target is not null)
            {
                Destroy(Target);
                // Clearing the reference keeps a later frame from destroying the same object
                // again.
                Target = null;
            }
        }

        private System.Collections.IEnumerator HideAtEndOfFrame()
        {
            yield return Engine.Routines.WaitForEndOfFrame.Instance;
            // Target has to be set before the routine resumes; with null this line throws.
            Target!.SetActive(false);
        }
    }
}
