using Engine;

namespace ZTFramework.HitDetectionSystem;

/// <summary>One report of a detector: who reports, and the other object's transform.</summary>
public class HitData
{
    public HitData(HitDetectorBase detector, Transform other)
    {
        Detector = detector;
        Other = other;
    }

    public HitDetectorBase Detector { get; }

    public Transform Other { get; }
}
