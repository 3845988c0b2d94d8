/*
 * Listens to the main scene found at wake-up and, each time it reports the menu sub-scene as
 * post-loaded, asks the camera manager for the menu camera. Other sub-scenes are ignored.
 */
using Engine;
using ZTFramework.CameraSystem;
using Zentha.ZTGame.Cameras;
using Zentha.ZTGame.Scene;

namespace Zentha.ZTGame.Menu;

/// <summary>Switches to the menu camera whenever the menu sub-scene has come in.</summary>
public sealed class MenuSceneCameraController : Component
{
    private Action<MainScene.EScene>? _onPostLoaded;
    private MainScene? _subscribed;

    protected override void Awake()
    {
        if (MainScene.Instance is { } main)
        {
            _onPostLoaded = OnSubScenePostLoaded;
            main.OnSubScenePostLoaded += _onPostLoaded;
            _subscribed = main;
        }
    }

    protected override void OnDestroy()
    {
        // Detaches only while the current main scene is still the one subscribed to in Awake; if
        // it is gone or replaced, nothing is done.
        if (_subscribed is not null && MainScene.Instance is { } main && ReferenceEquals(main, _subscribed))
        {
            main.OnSubScenePostLoaded -= _onPostLoaded;
        }
    }

    private static void OnSubScenePostLoaded(MainScene.EScene scene)
    {
        if (scene == MainScene.EScene.MenuScene)
        {
            CameraManager.Instance?.TryActivateCamera(ECamera.Menu);
        }
    }
}
