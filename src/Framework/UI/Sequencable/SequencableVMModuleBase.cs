using Engine;
using ZTFramework.Logging;

namespace ZTFramework.UI;

/// <summary>
/// A queue of pop-ups shown one at a time: the head opens when the module is active and no blocker holds the queues,
/// and the next one only when it has closed or failed to open. Every request is answered once: with the activation's
/// result, or with false when the entry is dropped by a reset or by the module's destruction.
/// </summary>
public class SequencableVMModuleBase : Component
{
    private bool _debugEnabled = true;
    private SequencableVMInfoSorterBase? _sequencableVMSorter;
    private List<SequenceInfo> _sequencableVmInfoQueue = new();
    private SequenceInfo? _activeInfo;
    private Action<HashSet<SequencableVMBlockerBase>>? _onBlockersUpdated;
    private SequencableVMManager? _registeredWith;
    private bool _isShutDown;

    public event Action<SequencableVMModuleBase, bool>? OnActivationResulted;

    public event Action<SequencableVMModuleBase, List<SequenceInfo>>? OnSequencableQueueUpdated;

    public event Action<SequencableVMModuleBase>? OnSequencableQueueReset;

    public event Action<SequencableVMModuleBase>? OnActiveSequencableInfoUpdated;

    public bool DebugEnabled
    {
        get => _debugEnabled;
        set => _debugEnabled = value;
    }

    public SequencableVMInfoSorterBase? SequencableVMSorter
    {
        get => _sequencableVMSorter;
        set => _sequencableVMSorter = value;
    }

    /// <summary>The queue, head first. The head stays in it until its activation has answered.</summary>
    public List<SequenceInfo> SequencableVMInfoQueue => _sequencableVmInfoQueue;

    /// <summary>The entry being shown, or null.</summary>
    public SequenceInfo? ActiveInfo
    {
        get => _activeInfo;
        private set
        {
            _activeInfo = value;
            OnActiveSequencableInfoUpdated?.Invoke(this);
        }
    }

    /// <summary>The module may show its queue; off until something switches it on.</summary>
    public bool IsModuleActive { get; private set; }

    /// <summary>Queues <paramref name="vm"/>; a second request for a queued view joins its entry's callback.</summary>
    public void TryActivateVM(ISequencableVM vm, bool animate = true, Action<bool>? callback = null)
    {
        ArgumentNullException.ThrowIfNull(vm);
        vm.IsCurSequencable = false;
        foreach (var queued in _sequencableVmInfoQueue)
        {
            if (ReferenceEquals(queued.VM, vm))
            {
                queued.OnActivationResulted += callback;
                return;
            }
        }

        if (_isShutDown)
        {
            callback?.Invoke(false);
            return;
        }

        var info = new SequenceInfo(vm, animate) { OnActivationResulted = callback };
        _sequencableVmInfoQueue.Add(info);
        Sort();
        OnSequencableQueueUpdated?.Invoke(this, _sequencableVmInfoQueue);
        if (IsModuleActive && _activeInfo is null && _sequencableVmInfoQueue.Count == 1)
        {
            ShowNext();
        }
    }

    public void SetModuleActive(bool isActive)
    {
        if (IsModuleActive == isActive)
        {
            return;
        }

        IsModuleActive = isActive;
        OnActivationResulted?.Invoke(this, isActive);
        ShowNext();
    }

    /// <summary>
    /// Empties the queue. Waiting entries are answered false; a view being shown stays open and its entry still answers
    /// when its activation ends.
    /// </summary>
    public void ResetSequencableQueue()
    {
        var dropped = _sequencableVmInfoQueue.ToArray();
        var shown = _activeInfo;
        _sequencableVmInfoQueue.Clear();
        ActiveInfo = null;
        OnSequencableQueueUpdated?.Invoke(this, _sequencableVmInfoQueue);
        OnSequencableQueueReset?.Invoke(this);
        AnswerDropped(dropped, shown);
    }

    /// <summary>An entry is being shown.</summary>
    public bool IsAnySequencableActive() => _activeInfo is not null;

    protected virtual void AwakeCustomActions()
    {
    }

    protected virtual void OnDestroyCustomActions()
    {
    }

    protected override void Awake()
    {
        var manager = SequencableVMManager.Instance;
        if (manager is not null)
        {
            manager.RegisterModule(this);
            _registeredWith = manager;
            _onBlockersUpdated = OnBlockersUpdated;
            manager.OnSequencableBlockersUpdated += _onBlockersUpdated;
        }

        AwakeCustomActions();
    }

    protected override void OnDestroy()
    {
        _isShutDown = true;
        var manager = SequencableVMManager.Instance;
        if (manager is not null && ReferenceEquals(manager, _registeredWith))
        {
            manager.UnregisterModule(this);
            manager.OnSequencableBlockersUpdated -= _onBlockersUpdated;
        }

        var dropped = _sequencableVmInfoQueue.ToArray();
        _sequencableVmInfoQueue.Clear();
        AnswerDropped(dropped, _activeInfo);
        OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        _sequencableVmInfoQueue = new List<SequenceInfo>();
        _activeInfo = null;
        _registeredWith = null;
        _onBlockersUpdated = null;
    }

    private static void AnswerDropped(SequenceInfo[] dropped, SequenceInfo? shown)
    {
        foreach (var info in dropped)
        {
            // The entry being shown answers with its own activation result.
            if (!ReferenceEquals(info, shown))
            {
                info.Answer(false);
            }
        }
    }

    private void Sort()
    {
        if (_sequencableVMSorter is not null)
        {
            _sequencableVmInfoQueue = _sequencableVMSorter.SortVMInfos(_sequencableVmInfoQueue) ?? _sequencableVmInfoQueue;
        }
    }

    private void OnBlockersUpdated(HashSet<SequencableVMBlockerBase> blockers)
    {
        if (blockers.Count == 0)
        {
            ShowNext();
        }
    }

    private void ShowNext()
    {
        var manager = SequencableVMManager.Instance;
        if (_isShutDown || manager is null || manager.AreSequencableModulesBlocked() || !IsModuleActive || _activeInfo is not null
            || _sequencableVmInfoQueue.Count == 0)
        {
            return;
        }

        var head = _sequencableVmInfoQueue[0];
        ActiveInfo = head;
        head.VM.IsCurSequencable = true;
        DebugLog("Showing " + head.VM.VM.Name);
        head.VM.VM.TryActivate(head.Animate, result => OnHeadResulted(head, result), ignoreSequencable: true);
    }

    private void OnHeadResulted(SequenceInfo head, bool activated)
    {
        if (_sequencableVmInfoQueue.Remove(head))
        {
            OnSequencableQueueUpdated?.Invoke(this, _sequencableVmInfoQueue);
        }

        head.Answer(activated);
        if (activated)
        {
            var vm = head.VM.VM;
            if (!EngineObject.Exists(vm) || vm.State == VMBase.EState.Deactive)
            {
                OnHeadClosed(head);
                return;
            }

            Action? closed = null;
            closed = () =>
            {
                head.VM.OnSequencableDeactivated -= closed;
                OnHeadClosed(head);
            };
            head.VM.OnSequencableDeactivated += closed;
            return;
        }

        if (ReferenceEquals(_activeInfo, head))
        {
            ActiveInfo = null;
        }

        head.VM.IsCurSequencable = false;
        ShowNext();
    }

    private void OnHeadClosed(SequenceInfo head)
    {
        // After a reset another view may be showing; the one that closed only frees its own place.
        if (ReferenceEquals(_activeInfo, head))
        {
            ActiveInfo = null;
        }

        head.VM.IsCurSequencable = false;
        ShowNext();
    }

    private void DebugLog(string text)
    {
        if (_debugEnabled)
        {
            Logger.Log(text, this);
        }
    }

    /// <summary>One queue entry.</summary>
    public sealed class SequenceInfo
    {
        public SequenceInfo(ISequencableVM vm, bool animate)
        {
            ArgumentNullException.ThrowIfNull(vm);
            VM = vm;
            Animate = animate;
        }

        public ISequencableVM VM { get; }

        public bool Animate { get; }

        /// <summary>Answered once with the entry's outcome, then cleared.</summary>
        public Action<bool>? OnActivationResulted { get; set; }

        internal void Answer(bool result)
        {
            var callback = OnActivationResulted;
            OnActivationResulted = null;
            callback?.Invoke(result);
        }
    }
}
