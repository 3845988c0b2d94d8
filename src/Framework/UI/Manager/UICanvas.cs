using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;
using ZTFramework.CameraSystem;

namespace ZTFramework.UI;

/// <summary>
/// Sits beside an engine canvas: registers it with the <see cref="UIManager"/> while it exists and lets view models
/// switch it on and off.
/// </summary>
public class UICanvas : Component, IToggleableCanvas
{
    private CameraTypeSOBase[] _validCameraTypeSOs = [];
    private Canvas? _canvas;
    private GraphicRaycaster? _graphicsRaycaster;

    /// <summary>Camera types whose cameras this canvas accepts; empty accepts every camera.</summary>
    public CameraTypeSOBase[] ValidCameraTypeSOs
    {
        get => _validCameraTypeSOs;
        set => _validCameraTypeSOs = value ?? [];
    }

    /// <summary>The engine canvas on the same object.</summary>
    public Canvas Canvas => _canvas ??= SceneObject.GetComponent<Canvas>()
        ?? throw new InvalidOperationException($"UICanvas on '{Name}' needs a Canvas on the same object.");

    /// <summary>The graphic raycaster on the same object, or null.</summary>
    public GraphicRaycaster? GraphicsRaycaster => _graphicsRaycaster ??= SceneObject.GetComponent<GraphicRaycaster>();

    public void ToggleCanvas(bool isActive) => Canvas.Enabled = isActive;

    public void SetCamera(Camera? camera) => Canvas.WorldCamera = camera;

    /// <summary>Takes the camera's engine camera as world camera when this canvas accepts its type.</summary>
    public void SetZTCamera(ZTCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (CanSetZTCamera(camera))
        {
            SetCamera(camera.Camera);
        }
    }

    public void UnregisterCanvasFromUIManager() => UIManager.Instance?.UnregisterCanvas(this);

    protected override void Awake() => UIManager.Instance?.RegisterCanvas(this);

    protected override void OnDestroy() => UnregisterCanvasFromUIManager();

    private bool CanSetZTCamera(ZTCamera camera)
    {
        if (_validCameraTypeSOs.Length == 0)
        {
            return true;
        }

        var id = camera.GetCameraID();
        foreach (var type in _validCameraTypeSOs)
        {
            if (type is not null && Equals(type.GetID(), id))
            {
                return true;
            }
        }

        return false;
    }
}
