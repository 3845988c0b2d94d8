/*
 * Passes on the camera already active at waking, then follows the camera manager's activation
 * event until destroyed; with no manager at waking, it never subscribes.
 */
using Engine;
using ZTFramework.UI;

namespace ZTFramework.CameraSystem;

/// <summary>Hands the UI manager each camera that the camera manager activates.</summary>
public class UICameraSetter : Component
{
    private Action<ZTCamera>? _onCameraActivated;

    protected override void Awake()
    {
        var cameras = CameraManager.Instance;
        if (cameras is null)
        {
            return;
        }

        // An activation raised before this subscribes is not repeated, so the current camera is
        // handed over here.
        var active = cameras.ActiveZTCamera;
        if (active is not null)
        {
            UIManager.Instance?.SetZTCamera(active);
        }

        _onCameraActivated = OnCameraActivated;
        cameras.OnCameraActivated += _onCameraActivated;
    }

    protected override void OnDestroy()
    {
        var cameras = CameraManager.Instance;
        // The field stays null when Awake found no manager, leaving nothing to unsubscribe.
        if (cameras is not null && _onCameraActivated is not null)
        {
            cameras.OnCameraActivated -= _onCameraActivated;
        }
    }

    private static void OnCameraActivated(ZTCamera camera) => UIManager.Instance?.SetZTCamera(camera);
}
