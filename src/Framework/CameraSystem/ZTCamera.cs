using Engine;
using Engine.Rendering;

namespace ZTFramework.CameraSystem;

/// <summary>
/// A scene camera under <see cref="CameraManager"/>'s control: on waking it registers itself (which switches its engine
/// camera off) and, with <see cref="ActivateOnAwake"/>, asks to become the active camera; on destruction it leaves the
/// registry. Without a manager in the loaded scenes it does neither.
/// </summary>
public class ZTCamera : Component
{
    private CameraTypeSOBase? _cameraTypeSO;
    private bool _activateOnAwake = true;

    /// <summary>The engine camera this component switches on and off (configured).</summary>
    public Camera? Camera { get; set; }

    public CameraTypeSOBase? CameraTypeSO
    {
        get => _cameraTypeSO;
        set => _cameraTypeSO = value;
    }

    public bool ActivateOnAwake
    {
        get => _activateOnAwake;
        set => _activateOnAwake = value;
    }

    /// <summary>The identifier of the camera's type asset; null without one.</summary>
    public Enum? GetCameraID() => _cameraTypeSO?.GetID();

    protected override void Awake()
    {
        var manager = CameraManager.Instance;
        if (manager is null)
        {
            return;
        }

        manager.RegisterCamera(this);
        if (_activateOnAwake && GetCameraID() is { } id)
        {
            manager.TryActivateCamera(id);
        }
    }

    protected override void OnDestroy() => CameraManager.Instance?.UnregisterCamera(this);
}
