/*
 * Checks which camera a manager keeps active as cameras wake, are switched by identifier or are
 * destroyed, and how a target frame rate is chosen for a device model. The camera tests mostly
 * build a scene through Load, which creates the manager and subscribes to its events before the
 * test's own cameras are made with MakeCamera. Each activation or deactivation adds an entry to a
 * shared list, so tests can assert the order of switches as well as the final state. The
 * frame-rate tests need no camera scene.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.CameraSystem;
using ZTFramework.Performance;

namespace Framework.Tests.CameraSystem;

public sealed class CameraManagerTests : HostFixture
{
    private enum ECam
    {
        Menu,
        Game,
    }

    /// <summary>
    /// Its Menu has the same name and underlying value, 0, as the one in ECam, so only the enum
    /// type tells the two apart.
    /// </summary>
    private enum EOther
    {
        Menu,
    }

    /// <summary>
    /// Holds "+name" for an activation and "-name" for a deactivation, in the order in which they
    /// were raised.
    /// </summary>
    private readonly List<string> _events = new();
    /// <summary>
    /// Set by Load, so it is null in a test that has not called it.
    /// </summary>
    private CameraManager _manager = null!;

    [Fact]
    public void The_camera_that_wakes_last_is_active_and_the_first_was_deactivated()
    {
        ZTCamera menu = null!, game = null!;
        Load(() =>
        {
            menu = MakeCamera("Menu", ECam.Menu);
            game = MakeCamera("Game", ECam.Game);
        });

        Assert.Same(game, _manager.ActiveZTCamera);
        Assert.True(game.Camera!.Enabled);
        Assert.False(menu.Camera!.Enabled);
        // Menu wakes first and becomes active. When Game wakes, Menu is switched off before Game
        // is switched on.
        Assert.Equal(["+Menu", "-Menu", "+Game"], _events);
    }

    [Fact]
    public void Of_two_cameras_of_one_type_the_first_registered_stays_active()
    {
        ZTCamera first = null!, second = null!;
        Load(() =>
        {
            first = MakeCamera("First", ECam.Menu);
            second = MakeCamera("Second", ECam.Menu);
        });

        // The second camera shares the type of the active one, so it is not activated: its engine
        // camera is turned off and no event is raised for it.
        Assert.Same(first, _manager.ActiveZTCamera);
        Assert.False(second.Camera!.Enabled);
        Assert.Equal(["+First"], _events);
    }

    [Fact]
    public void Activation_by_identifier_compares_enum_type_and_value_and_refuses_the_active_one()
    {
        ZTCamera menu = null!, game = null!;
        Load(() =>
        {
            menu = MakeCamera("Menu", ECam.Menu, activateOnAwake: false);
            game = MakeCamera("Game", ECam.Game, activateOnAwake: false);
        });
        Assert.Null(_manager.ActiveZTCamera);
        // Registering turns the engine cameras off even though neither camera asked to be
        // activated.
        Assert.False(menu.Camera!.Enabled || game.Camera!.Enabled);

        Assert.False(_manager.TryActivateCamera(EOther.Menu));
        Assert.True(_manager.TryActivateCamera(ECam.Menu));
        Assert.False(_manager.TryActivateCamera(ECam.Menu));
        Assert.True(_manager.TryActivateCamera(ECam.Game));
        Assert.True(_manager.TryDeactivateActiveCamera());
        Assert.False(_manager.TryDeactivateActiveCamera());
        // Takes the first registered camera, Menu, although Game was the last to be active.
        Assert.True(_manager.TryActivateFirstAvailableCamera());
        Assert.Same(menu, _manager.ActiveZTCamera);
        Assert.Equal(["+Menu", "-Menu", "+Game", "-Game", "+Menu"], _events);
    }

    [Fact]
    public void Destroying_the_active_camera_activates_the_first_remaining_one_and_the_last_leaves_none()
    {
        ZTCamera menu = null!, game = null!;
        Load(() =>
        {
            menu = MakeCamera("Menu", ECam.Menu);
            game = MakeCamera("Game", ECam.Game);
        });
        // Drops the events of the scene load, leaving only those caused by the destruction.
        _events.Clear();

        EngineObject.Destroy(game.SceneObject);
        Host.Step();
        Assert.Same(menu, _manager.ActiveZTCamera);
        Assert.True(menu.Camera!.Enabled);
        Assert.Equal(["-Game", "+Menu"], _events);

        EngineObject.Destroy(menu.SceneObject);
        Host.Step();
        Assert.Null(_manager.ActiveZTCamera);
        Assert.False(_manager.TryActivateFirstAvailableCamera());
    }

    [Fact]
    public void Without_a_manager_a_camera_leaves_its_engine_camera_alone()
    {
        var obj = new SceneObject("Lonely");
        // Kept inactive until the engine camera and the type are assigned, so that the component
        // wakes with both in place.
        obj.SetActive(false);
        var engineCamera = obj.AddComponent<Camera>();
        var cam = obj.AddComponent<ZTCamera>();
        cam.Camera = engineCamera;
        cam.CameraTypeSO = new TypeAsset(ECam.Menu);
        obj.SetActive(true);
        Assert.True(engineCamera.Enabled);
        Assert.Null(CameraManager.Instance);
    }

    /// <summary>
    /// The last five models match no row and get the default of 60. "iPhone13,4" is listed under
    /// both 50 and 20, and the earlier row wins.
    /// </summary>
    [Theory]
    [InlineData("iPhone9,3", 30)]
    [InlineData("iPhone9,1", 30)]
    [InlineData("iPhone12,8", 45)]
    [InlineData("iPhone13,4", 50)]
    [InlineData("iPhone7,2", 60)]
    [InlineData("iPhone14,2", 60)]
    [InlineData("SM-G991B", 60)]
    [InlineData("Desktop", 60)]
    [InlineData("", 60)]
    public void The_frame_rate_comes_from_the_first_row_listing_the_phone(string model, int expected)
    {
        var so = new TargetFrameRateSO
        {
            Settings =
            [
                new FPSSettings { TargetFPS = 30, Devices = [EDevice.iPhone7] },
                new FPSSettings { TargetFPS = 45, Devices = [EDevice.iPhoneSE2] },
                new FPSSettings { TargetFPS = 50, Devices = [EDevice.iPhone12ProMax] },
                new FPSSettings { TargetFPS = 20, Devices = [EDevice.iPhone12ProMax, EDevice.iPhone7] },
            ],
        };
        Assert.Equal(expected, so.GetTargetFrameRateForDevice(model));
    }

    [Fact]
    public void The_device_table_and_defaults()
    {
        Assert.Equal(27, Device.DeviceModelMap.Count);
        Assert.Equal(EDevice.iPhone7Plus, Device.DeviceModelMap["iPhone9,4"]);
        Assert.Equal(EDevice.iPhoneXSMax, Device.DeviceModelMap["iPhone11,6"]);
        // The enum's numbering has a gap at 7, so its values can't be treated as an unbroken
        // range.
        Assert.False(Enum.IsDefined((EDevice)7));
        // Two defaults that are easy to confuse: an asset without rows answers 60, while a newly
        // made row starts at 30.
        Assert.Equal(60, new TargetFrameRateSO().GetTargetFrameRateForDevice("iPhone9,3"));
        Assert.Equal(30, new FPSSettings().TargetFPS);
    }

    [Fact]
    public void The_setter_applies_the_rate_for_the_desktop_on_its_first_frame_and_says_so()
    {
        using var console = new ConsoleCapture();
        var setter = new SceneObject("Fps").AddComponent<TargetFrameRateSetter>();
        // Assigned after the component was added; this is in time because the setter applies the
        // rate only on its first frame, as the check before the step confirms.
        setter.TargetFPSSO = new TargetFrameRateSO { DefaultFPS = 90 };
        Assert.NotEqual(90, World.Time.TargetFrameRate);
        Host.Step();
        Assert.Equal(90, World.Time.TargetFrameRate);
        Assert.Contains("<color=green>Target FPS is set to: 90</color>", console.Texts(LogLevel.Info));
    }

    /// <summary>
    /// Subscribes to the events before running the build callback, so activations that happen while
    /// the cameras wake are recorded too. The final check makes sure that the static instance is
    /// the manager of this scene.
    /// </summary>
    private void Load(Action build)
    {
        World.Scenes.Register("Cameras", _ =>
        {
            var managerObj = new SceneObject("Manager");
            _manager = managerObj.AddComponent<CameraManager>();
            _manager.OnCameraActivated += c => _events.Add("+" + c.Name);
            _manager.OnCameraDeactivated += c => _events.Add("-" + c.Name);
            build();
        });
        World.Scenes.Load("Cameras");
        Host.Step();
        Assert.Same(_manager, CameraManager.Instance);
    }

    /// <summary>
    /// Fills in the fields after AddComponent, which relies on the loading scene waking its objects
    /// only once the build callback has finished. In an object that is already live, a camera could
    /// wake without its type or its activation flag.
    /// </summary>
    private ZTCamera MakeCamera(string name, Enum id, bool activateOnAwake = true)
    {
        var obj = new SceneObject(name);
        var cam = obj.AddComponent<ZTCamera>();
        cam.Camera = obj.AddComponent<Camera>();
        cam.CameraTypeSO = new TypeAsset(id);
        cam.ActivateOnAwake = activateOnAwake;
        return cam;
    }

    private sealed class TypeAsset(Enum id) : CameraTypeSOBase
    {
        public override Enum GetID() => id;
    }
}
