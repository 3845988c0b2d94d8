/*
 * Covers the UI manager: input blocking, canvas registration, the camera handed to canvases, and
 * the switch between windows, plus the rect copy helper. Manager() builds a UIManager with its
 * blocker canvas and has to run before a test uses UIManager.Instance or makes canvases and
 * windows. The helpers build objects switched off, set their fields and then switch them on,
 * because the components read those fields when they wake.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.CameraSystem;
using ZTFramework.UI;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI;

public sealed class UIManagerTests : HostFixture
{
    /// <summary>
    /// The values serve as camera ids, wrapped by TypeAsset where a camera type asset is expected.
    /// </summary>
    private enum ECam
    {
        Menu,
        Game,
    }

    [Fact]
    public void The_manager_unblocks_once_on_wake_and_one_unblock_ends_any_number_of_blocks()
    {
        // Capturing starts before the manager is built, since the first message is written during
        // its wake.
        using var console = new ConsoleCapture();
        var (manager, blocker) = Manager();
        Assert.Equal(["[UIManager]: Unblock Input"], console.Texts(LogLevel.Info));
        Assert.False(blocker.Enabled);

        manager.BlockScreenInput();
        manager.BlockScreenInput();
        Assert.True(manager.IsInputBlocked);
        Assert.True(blocker.Enabled);
        // Blocks are not counted: this single call ends both blocks made above.
        manager.UnblockScreenInput();

        Assert.False(manager.IsInputBlocked);
        Assert.False(blocker.Enabled);
        Assert.Equal(
            ["[UIManager]: Unblock Input", "[UIManager]: Block Input", "[UIManager]: Block Input", "[UIManager]: Unblock Input"],
            console.Texts(LogLevel.Info));
    }

    [Fact]
    public void Canvases_register_once_take_the_current_camera_and_refuse_cameras_of_other_types()
    {
        var (manager, _) = Manager();
        var early = MakeCanvas("Early");
        // The canvas already registered itself when it woke, so this second registration must not
        // add another entry.
        manager.RegisterCanvas(early);
        Assert.Single(manager.RegisteredCanvases, c => c == early);

        var camera = new SceneObject("Cam").AddComponent<Camera>();
        manager.SetUICamera(camera);
        Assert.Same(camera, early.Canvas.WorldCamera);
        // Made after the camera was set, so it must receive the current camera as it registers.
        var late = MakeCanvas("Late");
        Assert.Same(camera, late.Canvas.WorldCamera);

        // From here on this canvas accepts only Menu cameras. The Game camera set below reaches
        // the manager and the early canvas, while this one keeps the camera it had.
        late.ValidCameraTypeSOs = [new TypeAsset(ECam.Menu)];
        var gameObj = new SceneObject("GameCam");
        var game = gameObj.AddComponent<ZTCamera>();
        game.Camera = gameObj.AddComponent<Camera>();
        game.CameraTypeSO = new TypeAsset(ECam.Game);
        manager.SetZTCamera(game);

        Assert.Same(game.Camera, manager.UICamera);
        Assert.Same(game.Camera, early.Canvas.WorldCamera);
        Assert.Same(camera, late.Canvas.WorldCamera);

        EngineObject.Destroy(late.SceneObject);
        Host.Step();
        Assert.DoesNotContain(late, manager.RegisteredCanvases);
    }

    [Fact]
    public void A_window_switch_closes_the_old_window_first_and_a_refusing_one_stays_active()
    {
        // The returned pair is not needed; the windows reach the manager through
        // UIManager.Instance.
        Manager();
        var first = Make<WindowVM>("First", configure: w => w.ActiveOnAwake = false);
        var second = Make<WindowVM>("Second", configure: w => w.ActiveOnAwake = false);
        Host.Step();
        var answers = new List<string>();

        first.TryActivate(animate: false, r => answers.Add("first=" + r));
        second.TryActivate(animate: false, r => answers.Add("second=" + r));
        Assert.Equal(["first=True", "second=True"], answers);
        // Opening the second window closed the first, with no call to close it here.
        Assert.Equal(VMBase.EState.Deactive, first.State);
        Assert.Same(second, UIManager.Instance!.ActiveWindow);

        // A window closed behind the manager's back refuses to close again: the switch answers false and keeps it.
        second.TryDeactivate(animate: false);
        first.TryActivate(animate: false, r => answers.Add("again=" + r));
        Assert.Equal("again=False", answers[^1]);
        Assert.Same(second, UIManager.Instance.ActiveWindow);
        Assert.Equal(VMBase.EState.Deactive, first.State);

        // Second is still the recorded window, so asking for it again is refused although it is
        // closed.
        second.TryActivate(animate: false, r => answers.Add("reopen=" + r));
        Assert.Equal("reopen=False", answers[^1]);
        // Opens the view without going through the window switch. State and record agree again, so
        // the next switch can close it and succeed.
        second.TryActivateVM(animate: false);
        first.TryActivate(animate: false, r => answers.Add("switch=" + r));
        Assert.Equal("switch=True", answers[^1]);
        Assert.Same(first, UIManager.Instance.ActiveWindow);

        EngineObject.Destroy(first.SceneObject);
        Host.Step();
        Assert.Null(UIManager.Instance.ActiveWindow);
    }

    [Fact]
    public void The_camera_setter_hands_the_active_camera_at_wake_and_every_later_one_to_the_manager()
    {
        var (manager, _) = Manager();
        var camerasObj = new SceneObject("Cameras");
        var cameras = camerasObj.AddComponent<CameraManager>();
        var menu = MakeZTCamera("Menu", ECam.Menu, activateOnAwake: true);
        var game = MakeZTCamera("Game", ECam.Game, activateOnAwake: false);
        Host.Step();
        Assert.Same(menu, cameras.ActiveZTCamera);

        // Added when a camera is already active, so it has to pick that one up at wake and not
        // wait for the next change.
        var setter = new SceneObject("Setter").AddComponent<UICameraSetter>();
        Assert.Same(menu.Camera, manager.UICamera);
        Assert.True(cameras.TryActivateCamera(ECam.Game));
        Assert.Same(game.Camera, manager.UICamera);

        EngineObject.Destroy(setter.SceneObject);
        Host.Step();
        Assert.True(cameras.TryActivateCamera(ECam.Menu));
        // With the setter gone nothing passes on the change to Menu, and the manager keeps the
        // Game camera.
        Assert.Same(game.Camera, manager.UICamera);
    }

    [Fact]
    public void The_rect_copy_takes_anchors_offsets_position_and_scale()
    {
        var from = (RectTransform)SceneObject.CreateUi("From").Transform;
        from.AnchorMin = new Vector2(0.1f, 0.2f);
        from.AnchorMax = new Vector2(0.9f, 0.8f);
        from.OffsetMin = new Vector2(3f, 4f);
        from.OffsetMax = new Vector2(-5f, -6f);
        from.AnchoredPosition3D = new Vector3(7f, 8f, 9f);
        from.LocalScale = new Vector3(2f, 2f, 1f);
        var to = (RectTransform)SceneObject.CreateUi("To").Transform;

        // The target is compared with what the source reads back after all its assignments, not
        // with the literals above.
        to.CopyRectTransformFrom(from);

        Assert.Equal(from.AnchorMin, to.AnchorMin);
        Assert.Equal(from.AnchorMax, to.AnchorMax);
        Assert.Equal(from.OffsetMin, to.OffsetMin);
        Assert.Equal(from.OffsetMax, to.OffsetMax);
        Assert.Equal(from.AnchoredPosition3D, to.AnchoredPosition3D);
        Assert.Equal(from.LocalScale, to.LocalScale);
    }

    /// <summary>
    /// Builds the blocker canvas first and assigns it before the manager wakes, since the wake
    /// already unblocks input. Returns the blocker's raycaster because its Enabled flag shows
    /// whether input is blocked.
    /// </summary>
    private static (UIManager Manager, GraphicRaycaster Blocker) Manager()
    {
        var blockerObj = SceneObject.CreateUi("Blocker");
        blockerObj.AddComponent<Canvas>();
        var raycaster = blockerObj.AddComponent<GraphicRaycaster>();
        var blocker = blockerObj.AddComponent<UICanvas>();
        var obj = new SceneObject("UIManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<UIManager>();
        manager.InputBlockerCanvas = blocker;
        obj.SetActive(true);
        return (manager, raycaster);
    }

    private static UICanvas MakeCanvas(string name)
    {
        var obj = SceneObject.CreateUi(name);
        // Off until both components are in place, so UICanvas finds its Canvas when it wakes and
        // registers.
        obj.SetActive(false);
        obj.AddComponent<Canvas>();
        var canvas = obj.AddComponent<UICanvas>();
        obj.SetActive(true);
        return canvas;
    }

    /// <summary>
    /// The id and the activation flag are set before the object is switched on, so the camera wakes
    /// with both known.
    /// </summary>
    private static ZTCamera MakeZTCamera(string name, ECam id, bool activateOnAwake)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var cam = obj.AddComponent<ZTCamera>();
        cam.Camera = obj.AddComponent<Camera>();
        cam.CameraTypeSO = new TypeAsset(id);
        cam.ActivateOnAwake = activateOnAwake;
        obj.SetActive(true);
        return cam;
    }

    /// <summary>
    /// IUIWindow is what sends TryActivate through the manager's window switch; the class adds
    /// nothing else to LoggingVM.
    /// </summary>
    private sealed class WindowVM : LoggingVM, IUIWindow
    {
    }

    private sealed class TypeAsset(Enum id) : CameraTypeSOBase
    {
        public override Enum GetID() => id;
    }
}
