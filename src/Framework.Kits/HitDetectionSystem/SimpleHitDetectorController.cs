namespace ZTFramework.HitDetectionSystem;

/// <summary>Starts the detector when activated and stops it when deactivated.</summary>
public class SimpleHitDetectorController : HitDetectorControllerBase
{
    protected override void ActivateHitDetector() => RequireDetector()?.StartDetecting();

    protected override void DeactivateHitDetector() => RequireDetector()?.StopDetecting();
}
