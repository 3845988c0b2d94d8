using Engine;

namespace ZTFramework.CameraSystem;

/// <summary>
/// The registry of scene cameras, of which at most one is active (its engine camera enabled) while cameras are switched
/// through it. Cameras are found by the identifier of their type asset. Main thread only.
/// </summary>
public class CameraManager : Singleton<CameraManager>
{
    // Registration order matters: activation by identifier takes the first match.
    private readonly List<ZTCamera> _registeredCameras = new();
    private ZTCamera? _activeZTCamera;

    /// <summary>Raised with the camera that has just become active.</summary>
    public event Action<ZTCamera>? OnCameraActivated;

    /// <summary>Raised with the camera that has just stopped being active.</summary>
    public event Action<ZTCamera>? OnCameraDeactivated;

    public ZTCamera? ActiveZTCamera => _activeZTCamera;

    /// <summary>The registered cameras, in registration order.</summary>
    public IReadOnlyList<ZTCamera> RegisteredCameras => _registeredCameras;

    /// <summary>Adds the camera (once) and switches its engine camera off.</summary>
    public void RegisterCamera(ZTCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!_registeredCameras.Contains(camera))
        {
            _registeredCameras.Add(camera);
        }

        SetEngineCamera(camera, false);
    }

    /// <summary>Removes the camera; when it was active, it is deactivated and the first remaining camera activated.</summary>
    public void UnregisterCamera(ZTCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _registeredCameras.Remove(camera);
        if (ReferenceEquals(camera, _activeZTCamera))
        {
            TryDeactivateActiveCamera();
            TryActivateFirstAvailableCamera();
        }
    }

    /// <summary>
    /// Activates the first registered camera whose type identifier equals <paramref name="cameraID"/> (same enum type
    /// and value), deactivating the active one first. False, with nothing raised, when there is none or it is active.
    /// </summary>
    public bool TryActivateCamera(Enum cameraID)
    {
        ArgumentNullException.ThrowIfNull(cameraID);
        ZTCamera? found = null;
        for (var i = 0; i < _registeredCameras.Count; i++)
        {
            if (cameraID.Equals(_registeredCameras[i].GetCameraID()))
            {
                found = _registeredCameras[i];
                break;
            }
        }

        if (found is null || ReferenceEquals(found, _activeZTCamera))
        {
            return false;
        }

        TryDeactivateActiveCamera();
        _activeZTCamera = found;
        SetEngineCamera(found, true);
        OnCameraActivated?.Invoke(found);
        return true;
    }

    /// <summary>Switches the active camera off and clears it; false when none is active.</summary>
    public bool TryDeactivateActiveCamera()
    {
        var active = _activeZTCamera;
        if (active is null)
        {
            return false;
        }

        SetEngineCamera(active, false);
        _activeZTCamera = null;
        OnCameraDeactivated?.Invoke(active);
        return true;
    }

    /// <summary>Activates the first registered camera's identifier; false when none is registered.</summary>
    public bool TryActivateFirstAvailableCamera()
    {
        if (_registeredCameras.Count == 0 || _registeredCameras[0].GetCameraID() is not { } id)
        {
            return false;
        }

        return TryActivateCamera(id);
    }

    private static void SetEngineCamera(ZTCamera camera, bool enabled)
    {
        if (EngineObject.Exists(camera.Camera))
        {
            camera.Camera.Enabled = enabled;
        }
    }
}
