using Engine;
using Engine.Diagnostics;
using ZTFramework.HitDetectionSystem;

namespace ZTFramework.CombatFramework.AbilitySystem;

/// <summary>
/// Reports the targets entering and leaving a target controller's view as hits. Started while the controller
/// component is enabled, it checks once and reports every target already in view; otherwise it switches the
/// controller's periodic checks on.
/// </summary>
public class TargetFOVHitDetector : HitDetectorBase
{
    private TargetFOVController? _fovController;
    private TargetFOVController? _listened;
    private Action<Target>? _entered;
    private Action<Target>? _exited;

    public TargetFOVController? FovController
    {
        get => _fovController;
        set => _fovController = value;
    }

    protected override void StartDetectingCustomActions()
    {
        var controller = _fovController;
        if (!EngineObject.Exists(controller))
        {
            EngineConsole.LogWarning($"[TargetFOVHitDetector]: {SceneObject.Name} has no target field-of-view controller; it detects nothing.");
            return;
        }

        if (controller.Enabled)
        {
            // Checked before listening, so a target that this check brings into view is reported once, below.
            Unlisten();
            controller.CheckTargetsInFOV();
            foreach (var target in controller.Targets.Keys)
            {
                RaiseHitStarted(target);
            }

            Listen(controller);
        }
        else
        {
            Listen(controller);
            controller.SetActive(true);
        }
    }

    protected override void StopDetectingCustomActions()
    {
        if (EngineObject.Exists(_listened))
        {
            _listened.SetActive(false);
        }

        Unlisten();
    }

    private void Listen(TargetFOVController controller)
    {
        if (ReferenceEquals(_listened, controller))
        {
            return;
        }

        Unlisten();
        controller.OnTargetEnteredFieldOfView += _entered ??= TargetEntered;
        controller.OnTargetExitedFieldOfView += _exited ??= TargetExited;
        _listened = controller;
    }

    private void Unlisten()
    {
        if (_listened is not null)
        {
            _listened.OnTargetEnteredFieldOfView -= _entered;
            _listened.OnTargetExitedFieldOfView -= _exited;
            _listened = null;
        }
    }

    private void TargetEntered(Target target) => RaiseHitStarted(target.Transform);

    private void TargetExited(Target target) => RaiseHitEnded(target.Transform);
}
