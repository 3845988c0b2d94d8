using Engine;
using Engine.Physics;

namespace ZTFramework.HitDetectionSystem;

/// <summary>
/// Detects through a trigger collider that is switched on only while detecting; the disabled collider is what keeps
/// reports away outside detection.
/// </summary>
public class ColliderHitDetector : HitDetectorBase
{
    private Collider? _collider;
    private bool _inited;

    /// <summary>The trigger; when unset or destroyed, the one on this object, looked up on use.</summary>
    public Collider? Collider
    {
        get => Utilities.Utilities.OwnComponent(this, ref _collider);
        set => _collider = value;
    }

    protected override void Awake()
    {
        if (!_inited)
        {
            SetColliderEnabled(false);
        }

        _inited = true;
    }

    protected override void StartDetectingCustomActions()
    {
        SetColliderEnabled(true);
        _inited = true;
    }

    protected override void StopDetectingCustomActions()
    {
        _inited = true;
        SetColliderEnabled(false);
    }

    protected override void OnTriggerEnter(Collider other) => RaiseHitStarted(other.Transform);

    protected override void OnTriggerExit(Collider other) => RaiseHitEnded(other.Transform);

    private void SetColliderEnabled(bool enabled)
    {
        if (Collider is { } collider)
        {
            collider.Enabled = enabled;
        }
        else
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[ColliderHitDetector]: '{Name}' has no collider to detect with.");
        }
    }
}
