using Engine;

namespace ZTFramework.HitDetectionSystem;

/// <summary>
/// One report of a detector: who reports, and the other object's transform. A value, so that reporting a hit
/// (many per fixed step when projectiles fly through a crowd) makes no garbage.
/// </summary>
public readonly struct HitData
{
    public HitData(HitDetectorBase detector, Transform other)
    {
        Detector = detector;
        Other = other;
    }

    public HitDetectorBase Detector { get; }

    public Transform Other { get; }
}
