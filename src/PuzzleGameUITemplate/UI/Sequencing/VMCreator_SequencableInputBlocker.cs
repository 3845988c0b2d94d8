/*
 * Keeps a full-screen blocker view in step with the pop-up queues. Waking subscribes to four
 * manager events, whose handlers ignore their arguments and lead to CheckAndApply. Check works the
 * flag out afresh from the manager's present state, and Apply then opens or closes the view to
 * match, so Check must run first. Since nothing is counted from event to event, repeated events do
 * no harm to the flag.
 */
using ZTFramework.UI;

namespace PuzzleGameUI.UI.Sequencing;

/// <summary>
/// Shows the input blocker while any active pop-up module shows or holds a forced pop-up, and hides it otherwise (and
/// while a queue blocker holds the queues). It follows every queue event.
/// </summary>
public class VMCreator_SequencableInputBlocker : VMCreator_TypeBased<SequencableInputBlockerVM>
{
    private bool _isSequencableInputBlocked;
    private SequencableVMManager? _manager;
    /// <summary>
    /// The delegates are kept so that destruction removes the very instances that waking added;
    /// this one serves two events of the same shape.
    /// </summary>
    private Action<SequencableVMModuleBase, bool>? _onModuleEvent;
    private Action<SequencableVMModuleBase, List<SequencableVMModuleBase.SequenceInfo>>? _onQueueUpdated;
    private Action<SequencableVMModuleBase>? _onActiveInfoUpdated;

    /// <summary>Whether the blocker should be up, as last checked.</summary>
    public bool IsSequencableInputBlocked => _isSequencableInputBlocked;

    protected override void AwakeCore()
    {
        _manager = SequencableVMManager.Instance;
        if (_manager is not null)
        {
            _onModuleEvent = OnModuleEvent;
            _onQueueUpdated = OnQueueUpdated;
            _onActiveInfoUpdated = OnActiveInfoUpdated;
            _manager.OnSequencableModuleRegistered += _onModuleEvent;
            _manager.OnModuleActivationResulted += _onModuleEvent;
            _manager.OnSequencableQueueUpdated += _onQueueUpdated;
            _manager.OnActiveSequencableInfoUpdated += _onActiveInfoUpdated;
        }

        // Pop-ups may already be showing or queued at this point, so the state is checked once
        // without waiting for an event.
        CheckAndApply();
        base.AwakeCore();
    }

    protected override void OnDestroyCore()
    {
        // The handlers were added to the remembered manager only, so a different current instance
        // has none of them to remove.
        if (SequencableVMManager.Instance is { } manager && ReferenceEquals(manager, _manager))
        {
            manager.OnSequencableModuleRegistered -= _onModuleEvent;
            manager.OnModuleActivationResulted -= _onModuleEvent;
            manager.OnSequencableQueueUpdated -= _onQueueUpdated;
            manager.OnActiveSequencableInfoUpdated -= _onActiveInfoUpdated;
        }

        base.OnDestroyCore();
    }

    /// <summary>
    /// With no settings at all, a pop-up counts as forced, the same answer the settings give for a
    /// type without an entry.
    /// </summary>
    private static bool IsForced(SequencableVMSO? settings, ISequencableVM vm) => settings?.IsForcedVM(vm.VM.GetType()) ?? true;

    private void OnModuleEvent(SequencableVMModuleBase module, bool value) => CheckAndApply();

    private void OnQueueUpdated(SequencableVMModuleBase module, List<SequencableVMModuleBase.SequenceInfo> queue) => CheckAndApply();

    private void OnActiveInfoUpdated(SequencableVMModuleBase module) => CheckAndApply();

    private void CheckAndApply()
    {
        Check();
        Apply();
    }

    private void Check()
    {
        var manager = SequencableVMManager.Instance;
        if (manager is null)
        {
            // The flag keeps its last value here, and Apply still acts on it.
            return;
        }

        // Tested before any module, so a held queue lowers the blocker even when a forced pop-up
        // is showing.
        if (manager.AreSequencableModulesBlocked())
        {
            _isSequencableInputBlocked = false;
            return;
        }

        var settings = SequencableVMSOContainer.Instance?.SequencableVMSO;
        foreach (var module in manager.GetActiveSequencableVMModules())
        {
            if (module.ActiveInfo is { } active && IsForced(settings, active.VM))
            {
                _isSequencableInputBlocked = true;
                return;
            }

            // A forced pop-up still waiting is enough: with an unforced one active and a queue of
            // unforced then forced, the second entry sets the flag.
            foreach (var queued in module.SequencableVMInfoQueue)
            {
                if (IsForced(settings, queued.VM))
                {
                    _isSequencableInputBlocked = true;
                    return;
                }
            }
        }

        _isSequencableInputBlocked = false;
    }

    private void Apply()
    {
        if (_isSequencableInputBlocked)
        {
            // Reached again on each event while the flag stays true, not only when it changes.
            if (TryCreateVM(out var blocker) && blocker is not null)
            {
                blocker.TryActivate();
            }
        }
        else if (EngineObjectExists(LastCreatedVM))
        {
            LastCreatedVM!.TryDeactivate();
        }
    }

    private static bool EngineObjectExists(VMBase? vm) => Engine.EngineObject.Exists(vm);
}
