using Engine;
using ZTFramework.FieldOfViewSystem;

namespace ZTFramework.HitDetectionSystem;

/// <summary>
/// Detects through a field-of-view controller: targets entering view start hits, targets leaving end them. Starting
/// empties the controller's targets, so its next check reports everything in view as new hits; stopping drops them
/// without hit ends.
/// </summary>
public abstract class FOVHitDetectorBase<TFOVController, TComponent> : HitDetectorBase
    where TFOVController : FieldOfViewController<TComponent>
    where TComponent : Component
{
    private readonly Action<TComponent> _entered;
    private readonly Action<TComponent> _exited;
    private TFOVController? _watched;

    protected FOVHitDetectorBase()
    {
        _entered = OnTargetEntered;
        _exited = OnTargetExited;
    }

    protected abstract TFOVController? GetFOVController();

    protected override void StartDetectingCustomActions()
    {
        var controller = GetFOVController();
        if (!EngineObject.Exists(controller))
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[FOVHitDetector]: '{Name}' has no field-of-view controller to detect with.");
            return;
        }

        controller.ResetTargets();
        // A repeated start must not hear each target twice.
        controller.OnTargetEnteredFieldOfView -= _entered;
        controller.OnTargetExitedFieldOfView -= _exited;
        controller.OnTargetEnteredFieldOfView += _entered;
        controller.OnTargetExitedFieldOfView += _exited;
        _watched = controller;
        controller.SetActive(true);
        base.StartDetectingCustomActions();
    }

    protected override void StopDetectingCustomActions()
    {
        var controller = _watched ?? GetFOVController();
        if (EngineObject.Exists(controller))
        {
            controller.SetActive(false);
            controller.OnTargetEnteredFieldOfView -= _entered;
            controller.OnTargetExitedFieldOfView -= _exited;
        }

        _watched = null;
        base.StopDetectingCustomActions();
    }

    private void OnTargetEntered(TComponent target) => RaiseHitStarted(target.Transform);

    private void OnTargetExited(TComponent target) => RaiseHitEnded(target.Transform);
}
