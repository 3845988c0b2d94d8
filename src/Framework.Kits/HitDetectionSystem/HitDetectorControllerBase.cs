using Engine;

namespace ZTFramework.HitDetectionSystem;

/// <summary>Switches a detector on and off for its owner; controllers start inactive.</summary>
public abstract class HitDetectorControllerBase : Component
{
    private HitDetectorBase? _hitDetector;

    /// <summary>The controlled detector; when unset or destroyed, the first one on this object, looked up on use.</summary>
    public HitDetectorBase? HitDetector
    {
        get => Utilities.Utilities.OwnComponent(this, ref _hitDetector);
        set => _hitDetector = value;
    }

    public bool IsActive { get; private set; }

    public void SetActive(bool isActive)
    {
        if (IsActive == isActive)
        {
            return;
        }

        IsActive = isActive;
        if (isActive)
        {
            ActivateHitDetector();
        }
        else
        {
            DeactivateHitDetector();
        }
    }

    protected abstract void ActivateHitDetector();

    protected abstract void DeactivateHitDetector();

    /// <summary>The detector, or a warning naming this controller when it has none.</summary>
    protected HitDetectorBase? RequireDetector()
    {
        var detector = HitDetector;
        if (detector is null)
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[HitDetectorController]: '{Name}' has no hit detector to control.");
        }

        return detector;
    }
}
