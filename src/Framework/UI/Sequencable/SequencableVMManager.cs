/*
 * Routes each view to the module registered under the type the view names, and passes the modules'
 * events on through its own callbacks, so a listener can follow all of them in one place. Modules
 * register themselves in Awake and leave in OnDestroy. Blockers share one set: a module checks it
 * before showing its next view, and tries again when OnSequencableBlockersUpdated reports it
 * empty.
 */
using Engine;
using ZTFramework.Logging;

namespace ZTFramework.UI;

/// <summary>Keeps the pop-up modules by class and the set of blockers that hold every queue.</summary>
public class SequencableVMManager : Singleton<SequencableVMManager>
{
    private readonly Dictionary<Type, SequencableVMModuleBase> _registeredSequencableVMModules = new();
    private bool _isDebugEnabled;
    /// <summary>
    /// The four relays are kept in fields because unsubscribing needs delegates equal to those that
    /// were added; one set of them serves every registered module.
    /// </summary>
    private Action<SequencableVMModuleBase, List<SequencableVMModuleBase.SequenceInfo>>? _relayQueueUpdated;
    private Action<SequencableVMModuleBase>? _relayQueueReset;
    private Action<SequencableVMModuleBase>? _relayActiveInfoUpdated;
    private Action<SequencableVMModuleBase, bool>? _relayActivationResulted;

    public bool IsDebugEnabled
    {
        get => _isDebugEnabled;
        set => _isDebugEnabled = value;
    }

    /// <summary>
    /// Being a set, it counts a blocker once however often it registers, so one unregister releases
    /// it. Two different blockers must both leave before the queues move again.
    /// </summary>
    public HashSet<SequencableVMBlockerBase> ActiveSequencableBlockers { get; private set; } = new();

    public Action<SequencableVMModuleBase, bool>? OnSequencableModuleRegistered { get; set; }

    /// <summary>
    /// The flag is the module's new active state, raised from SetModuleActive, not the outcome of
    /// opening a view.
    /// </summary>
    public Action<SequencableVMModuleBase, bool>? OnModuleActivationResulted { get; set; }

    public Action<SequencableVMModuleBase, List<SequencableVMModuleBase.SequenceInfo>>? OnSequencableQueueUpdated { get; set; }

    public Action<SequencableVMModuleBase>? OnSequencableQueueReset { get; set; }

    public Action<SequencableVMModuleBase>? OnActiveSequencableInfoUpdated { get; set; }

    /// <summary>
    /// Hands out the live set, not a copy, after every register or unregister call, even one that
    /// changed nothing.
    /// </summary>
    public Action<HashSet<SequencableVMBlockerBase>>? OnSequencableBlockersUpdated { get; set; }

    /// <summary>Queues the view in its module; without a registered module the callback hears false at once.</summary>
    public void TryActivateVM(ISequencableVM vm, bool animate = true, Action<bool>? callback = null)
    {
        ArgumentNullException.ThrowIfNull(vm);
        // The lookup is by exact type: a view that names a base class does not find a module
        // registered as a derived class.
        if (!_registeredSequencableVMModules.TryGetValue(vm.GetModuleType(), out var module))
        {
            DebugLog("No module registered for " + vm.GetModuleType().Name);
            callback?.Invoke(false);
            return;
        }

        module.TryActivateVM(vm, animate, callback);
    }

    /// <summary>Registers a module under its exact class; a second module of a registered class is refused with a warning.</summary>
    public void RegisterModule(SequencableVMModuleBase module)
    {
        ArgumentNullException.ThrowIfNull(module);
        var type = module.GetType();
        if (_registeredSequencableVMModules.TryGetValue(type, out var existing))
        {
            if (!ReferenceEquals(existing, module))
            {
                Engine.Diagnostics.EngineConsole.LogWarning($"A {type.Name} is already registered; '{module.Name}' is ignored.");
            }

            return;
        }

        _registeredSequencableVMModules.Add(type, module);
        // Must come before the subscriptions: adding a relay that is still null would attach
        // nothing.
        CreateRelays();
        module.OnSequencableQueueUpdated += _relayQueueUpdated;
        module.OnSequencableQueueReset += _relayQueueReset;
        module.OnActiveSequencableInfoUpdated += _relayActiveInfoUpdated;
        module.OnActivationResulted += _relayActivationResulted;
        OnSequencableModuleRegistered?.Invoke(module, true);
    }

    public void UnregisterModule(SequencableVMModuleBase module)
    {
        ArgumentNullException.ThrowIfNull(module);
        // A refused duplicate also calls this when destroyed; the reference check keeps it from
        // removing the module that holds the slot.
        if (!_registeredSequencableVMModules.TryGetValue(module.GetType(), out var existing) || !ReferenceEquals(existing, module))
        {
            return;
        }

        _registeredSequencableVMModules.Remove(module.GetType());
        module.OnSequencableQueueUpdated -= _relayQueueUpdated;
        module.OnSequencableQueueReset -= _relayQueueReset;
        module.OnActiveSequencableInfoUpdated -= _relayActiveInfoUpdated;
        module.OnActivationResulted -= _relayActivationResulted;
        OnSequencableModuleRegistered?.Invoke(module, false);
    }

    public bool SequencableVMModuleExist(Type type) => _registeredSequencableVMModules.ContainsKey(type);

    /// <summary>The registered modules that may show their queues, as a new list.</summary>
    public List<SequencableVMModuleBase> GetActiveSequencableVMModules()
    {
        var result = new List<SequencableVMModuleBase>();
        foreach (var module in _registeredSequencableVMModules.Values)
        {
            if (module.IsModuleActive)
            {
                result.Add(module);
            }
        }

        return result;
    }

    public bool AreSequencableModulesBlocked() => ActiveSequencableBlockers.Count > 0;

    public void RegisterBlocker(SequencableVMBlockerBase blocker)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        ActiveSequencableBlockers.Add(blocker);
        OnSequencableBlockersUpdated?.Invoke(ActiveSequencableBlockers);
    }

    public void UnregisterBlocker(SequencableVMBlockerBase blocker)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        ActiveSequencableBlockers.Remove(blocker);
        // When the last blocker leaves, each listening module tries to show its head; one that is
        // inactive, empty or already showing a view does nothing.
        OnSequencableBlockersUpdated?.Invoke(ActiveSequencableBlockers);
    }

    protected override void OnCloned(Component original)
    {
        // A clone needs its own set, or blocks on one manager would hold the other's queues. The
        // relays are cleared because their lambdas capture the instance that made them and would
        // call the original's callbacks.
        ActiveSequencableBlockers = new HashSet<SequencableVMBlockerBase>();
        _relayQueueUpdated = null;
        _relayQueueReset = null;
        _relayActiveInfoUpdated = null;
        _relayActivationResulted = null;
        base.OnCloned(original);
    }

    private void CreateRelays()
    {
        // Each lambda reads the callback property when it runs, so listeners added after a module
        // registered are still heard. Creating a relay only when it is null keeps the instance
        // that earlier modules subscribed with.
        _relayQueueUpdated ??= (m, q) => OnSequencableQueueUpdated?.Invoke(m, q);
        _relayQueueReset ??= m => OnSequencableQueueReset?.Invoke(m);
        _relayActiveInfoUpdated ??= m => OnActiveSequencableInfoUpdated?.Invoke(m);
        _relayActivationResulted ??= (m, a) => OnModuleActivationResulted?.Invoke(m, a);
    }

    private void DebugLog(string text)
    {
        if (_isDebugEnabled)
        {
            Logger.Log(text, this);
        }
    }
}
