using ZTFramework.AnimatorHelpers;

namespace ZTFramework.HitDetectionSystem;

/// <summary>
/// Opens detection in windows of one animator state (the swing of a weapon): each window starts the detector when the
/// state passes its start time and stops it when it passes its end time, once per loop.
/// </summary>
public class AnimationEventHitDetectorController : HitDetectorControllerBase
{
    private readonly Action _onStart;
    private readonly Action _onEnd;

    public AnimationEventHitDetectorController()
    {
        _onStart = OnStart;
        _onEnd = OnEnd;
    }

    public ZTAnimationEvent? AnimationEvent { get; set; }

    public DetectionData[] Detection { get; set; } = [];

    protected override void ActivateHitDetector()
    {
        if (AnimationEvent is null)
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[AnimationEventHitDetectorController]: '{Name}' has no animation event to follow.");
            return;
        }

        foreach (var window in Detection)
        {
            AnimationEvent.RegisterEvent(window.StartNormalizedTime, _onStart);
            AnimationEvent.RegisterEvent(window.EndNormalizedTime, _onEnd);
        }
    }

    protected override void DeactivateHitDetector()
    {
        AnimationEvent?.UnregisterEvent(_onStart);
        AnimationEvent?.UnregisterEvent(_onEnd);
        RequireDetector()?.StopDetecting();
    }

    private void OnStart() => RequireDetector()?.StartDetecting();

    private void OnEnd() => RequireDetector()?.StopDetecting();

    /// <summary>One detection window, in normalized time of the watched state.</summary>
    public readonly record struct DetectionData(float StartNormalizedTime, float EndNormalizedTime);
}
