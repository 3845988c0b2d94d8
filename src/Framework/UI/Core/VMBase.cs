using System.ComponentModel;
using System.Runtime.CompilerServices;
using Component = Engine.Component;
using Engine;
using Engine.Binding;
using Engine.Diagnostics;
using Engine.UI;
using Engine.UI.Layout;
using ZTFramework.Logging;
using ZTFramework.Conditions;

namespace ZTFramework.UI;

/// <summary>
/// Base of every screen, pop-up and widget view model: a component on the root object of its view that runs the
/// activation and deactivation sequences and answers each open or close request once through a result callback.
/// </summary>
/// <remarks>
/// Main thread only. Requests made before the view model is initialised wait for it; a request in the direction that
/// is already running joins its pending callback; a request in the other direction interrupts the running one, whose
/// callback gets false.
/// </remarks>
[BindableViewModel]
public abstract partial class VMBase : Component, INotifyPropertyChanged, IComponentUpdateBlocker
{
    private static readonly WidgetInfo[] NoWidgetInfos = [];
    private static readonly TransitionBase[] NoTransitions = [];
    private static readonly ConditionBase[] NoConditions = [];
    private static readonly Component[] NoComponents = [];

    private bool _isDebugEnabled;
    private bool _activeOnAwake = true;
    private bool _animateOnAwakeActivation;
    private bool _activateSubWidgetsAfterSelf;
    private bool _deactivateSubWidgetsAfterSelf;
    private WidgetInfo[] _subWidgetInfoColl = NoWidgetInfos;
    private TransitionBase[] _activationTransitions = NoTransitions;
    private TransitionBase[] _deactivationTransitions = NoTransitions;
    private ConditionBase[] _vmActivationConditions = NoConditions;
    private Component?[] _toggleComponents = NoComponents;
    private bool _isSelfActivationTransitionsCompleted;
    private bool _isSelfDectivationTransitionsCompleted;
    private CanvasGroup? _canvasGroup;
    private bool _blockInputDuringActivation = true;
    private bool _blockInputDuringDeactivation = true;
    private bool _initialBlockRaycastsValue;
    private bool _setActiveFalseOnDeactivate;
    private UICanvas? _parentCanvas;
    private UICanvas? _selfCanvas;
    private List<WidgetBase>? _widgets;
    private List<IObservableCollection>? _observableColl;
    private List<SubWidgetAttribute>? _observableSubWidgetAttributes;
    private PropertyChangedEventHandler? _propertyChanged;
    private Action<bool>? _onActivationResultedCallback;
    private Action<bool>? _onDeactivationResultedCallback;
    private bool _isAwakeCalled;
    private bool _isStartCalled;
    private bool _isInited;
    private bool _animate;
    private bool _activateSubWidgetsCalled;
    private bool _deactivateSubWidgetsCalled;
    private Action? _onDeactivated;
    private Action? _onInited;

    protected VMBase()
    {
        CreateCallbacks();
    }

    /// <summary>Lifecycle state of a view model.</summary>
    public enum EState
    {
        Deactive = 0,
        Active = 1,
        Activating = 2,
        Deactivating = 3,
        Idle = 4,
    }

    public virtual event PropertyChangedEventHandler? PropertyChanged
    {
        add => _propertyChanged += value;
        remove => _propertyChanged -= value;
    }

    public Action? OnActivating { get; set; }

    public Action? OnActivated { get; set; }

    public Action? OnDeactivating { get; set; }

    /// <summary>Raised at the end of every deactivation except the one that closes the view at initialisation.</summary>
    public Action? OnDectivated { get; set; }

    public EState State { get; private set; } = EState.Deactive;

    /// <summary>Hidden by <see cref="TrySleep"/> while open.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>The last activation request has an outcome.</summary>
    public bool IsActivationResulted { get; private set; }

    /// <summary>The owning view model of a sub-widget, else null.</summary>
    public VMBase? ParentVM { get; internal set; }

    public bool IsSubWidget => ParentVM is not null;

    /// <summary>The nearest UI canvas on this object or its ancestors.</summary>
    public UICanvas? ParentCanvas
    {
        get
        {
            FindCanvases();
            return _parentCanvas;
        }
    }

    /// <summary>The UI canvas on this object itself.</summary>
    public UICanvas? SelfCanvas
    {
        get
        {
            FindCanvases();
            return _selfCanvas;
        }
    }

    /// <summary>The sub-widgets, built on first use.</summary>
    public List<WidgetBase> Widgets
    {
        get
        {
            BuildSubWidgets();
            return _widgets!;
        }
    }

    /// <summary>Excluded from layout while the view is hidden; may be absent.</summary>
    public LayoutElement? LayoutElement { get; set; }

    /// <summary>Activate when initialised (never a sub-widget, which its parent opens).</summary>
    public bool ActiveOnAwake
    {
        get => _activeOnAwake;
        set => _activeOnAwake = value;
    }

    /// <summary>Writes progress lines to the framework log, which keeps them silent.</summary>
    public bool IsDebugEnabled
    {
        get => _isDebugEnabled;
        set => _isDebugEnabled = value;
    }

    /// <summary>Play the transitions of the activation made at initialisation.</summary>
    public bool AnimateOnAwakeActivation
    {
        get => _animateOnAwakeActivation;
        set => _animateOnAwakeActivation = value;
    }

    /// <summary>Start together-activated sub-widgets only after the own activation transitions end.</summary>
    public bool ActivateSubWidgetsAfterSelf
    {
        get => _activateSubWidgetsAfterSelf;
        set => _activateSubWidgetsAfterSelf = value;
    }

    /// <summary>Start together-deactivated sub-widgets only after the own deactivation transitions end.</summary>
    public bool DeactivateSubWidgetsAfterSelf
    {
        get => _deactivateSubWidgetsAfterSelf;
        set => _deactivateSubWidgetsAfterSelf = value;
    }

    /// <summary>Sub-widgets listed by hand; read when the widget list is built.</summary>
    public WidgetInfo[] SubWidgetInfoColl
    {
        get => _subWidgetInfoColl;
        set => _subWidgetInfoColl = RequireEntries(value, nameof(SubWidgetInfoColl));
    }

    public TransitionBase[] ActivationTransitions
    {
        get => _activationTransitions;
        set => _activationTransitions = RequireEntries(value, nameof(ActivationTransitions));
    }

    public TransitionBase[] DeactivationTransitions
    {
        get => _deactivationTransitions;
        set => _deactivationTransitions = RequireEntries(value, nameof(DeactivationTransitions));
    }

    /// <summary>All must hold for an activation; an empty array holds.</summary>
    public ConditionBase[] VMActivationConditions
    {
        get => _vmActivationConditions;
        set => _vmActivationConditions = RequireEntries(value, nameof(VMActivationConditions));
    }

    /// <summary>Enabled while shown, disabled while hidden or asleep. A missing entry warns and is skipped.</summary>
    public Component?[] ToggleComponents
    {
        get => _toggleComponents;
        set => _toggleComponents = value ?? NoComponents;
    }

    /// <summary>The preferred way to show and hide the view; may be absent.</summary>
    public CanvasGroup? CanvasGroup
    {
        get => _canvasGroup;
        set => _canvasGroup = value;
    }

    /// <summary>The canvas group stops blocking raycasts while activating.</summary>
    public bool BlockInputDuringActivation
    {
        get => _blockInputDuringActivation;
        set => _blockInputDuringActivation = value;
    }

    /// <summary>The canvas group stops blocking raycasts while deactivating and once closed.</summary>
    public bool BlockInputDuringDeactivation
    {
        get => _blockInputDuringDeactivation;
        set => _blockInputDuringDeactivation = value;
    }

    /// <summary>Switch the scene object off when deactivated.</summary>
    public bool SetActiveFalseOnDeactivate
    {
        get => _setActiveFalseOnDeactivate;
        set => _setActiveFalseOnDeactivate = value;
    }

    /// <summary>Initialisation is done: wake and first-frame steps ran and every sub-widget is initialised.</summary>
    public bool IsInited => _isInited;

    /// <summary>True while closed or asleep, so per-frame work of the view can skip itself.</summary>
    public virtual bool IsUpdateBlocked() => State == EState.Deactive || IsSleeping;

    /// <summary>Appends a widget unless it is already listed.</summary>
    public void AddSubWidget(WidgetBase widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var widgets = Widgets;
        if (!widgets.Contains(widget))
        {
            widgets.Add(widget);
        }
    }

    /// <summary>Removes the first occurrence of a widget, if listed.</summary>
    public void RemoveSubWidget(WidgetBase widget) => Widgets.Remove(widget);

    /// <summary>Raises <see cref="PropertyChanged"/> with this view model as sender, when anyone listens.</summary>
    protected void OnPropertyChanged(string propertyName)
    {
        if (_propertyChanged is not null)
        {
            PropertyChangedArgs.Raise(_propertyChanged, this, propertyName);
        }
    }

    /// <summary>Stores <paramref name="value"/> and raises <see cref="PropertyChanged"/> only when it differs from the field.</summary>
    /// <returns>True when the field changed.</returns>
    protected bool SetField<T>(ref T field, T value, [CallerMemberName] string? name = null)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        field = value;
        OnPropertyChanged(name!);
        return true;
    }

    /// <summary>
    /// Stores <paramref name="value"/> and raises <see cref="PropertyChanged"/> even when it is unchanged, for views
    /// that replay on every set (a count that pulses, a text that re-typesets).
    /// </summary>
    protected void SetFieldAndNotify<T>(ref T field, T value, [CallerMemberName] string? name = null)
    {
        field = value;
        OnPropertyChanged(name!);
    }

    protected virtual void StartCustomActions()
    {
    }

    protected virtual void AwakeCustomActions()
    {
    }

    protected virtual void SleepCustomActions()
    {
    }

    protected virtual void WakeCustomActions()
    {
    }

    protected virtual void OnDestroyCustomActions()
    {
    }

    protected virtual void ActivatingCustomActions()
    {
    }

    protected virtual void ActivatedCustomActions()
    {
    }

    protected virtual void DeactivatingCustomActions()
    {
    }

    protected virtual void DeactivatedCustomActions()
    {
    }

    protected override void Awake() => RunWakeStep();

    protected override void Start() => RunFirstFrameStep();

    protected override void OnDestroy()
    {
        var manager = UIManager.Instance;
        if (manager is not null && this is IUIWindow window)
        {
            manager.WindowDestroyed(window);
        }

        UnsubscribeObservables();
        AnswerPendingOnDestroy();
        OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        // A copy starts a life of its own: no widgets, listeners or pending answers of the original.
        _widgets = null;
        _observableColl = null;
        _observableSubWidgetAttributes = null;
        _propertyChanged = null;
        _onActivationResultedCallback = null;
        _onDeactivationResultedCallback = null;
        _onDeactivated = null;
        _onInited = null;
        _waitedWidget = null;
        ParentVM = null;
        State = EState.Deactive;
        IsSleeping = false;
        IsActivationResulted = false;
        _isAwakeCalled = false;
        _isStartCalled = false;
        _isInited = false;
        _isInitSelfCalled = false;
        CreateCallbacks();
    }

    private static T[] RequireEntries<T>(T[]? entries, string what)
        where T : class
    {
        if (entries is null)
        {
            return [];
        }

        foreach (var entry in entries)
        {
            if (entry is null)
            {
                throw new ArgumentException($"{what} names a missing object.", what);
            }
        }

        return entries;
    }

    private void FindCanvases()
    {
        if (_parentCanvas is not null)
        {
            return;
        }

        _selfCanvas = SceneObject.GetComponent<UICanvas>();
        _parentCanvas = _selfCanvas ?? SceneObject.GetComponentInParent<UICanvas>(includeInactive: true);
    }

    // The line is put together only when debugging is on: the lifecycle logs on every open and close.
    private void DebugLog(string what)
    {
        if (_isDebugEnabled)
        {
            Logger.Log(Name + " " + what, this);
        }
    }

    private void DebugLog(string what, int count)
    {
        if (_isDebugEnabled)
        {
            Logger.Log(Name + " " + what + count.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
        }
    }

    private void ToggleComponentsEnabled(bool enabled)
    {
        foreach (var component in _toggleComponents)
        {
            if (!EngineObject.Exists(component))
            {
                EngineConsole.LogWarning(Name + " : ToggleComponents list has missing elements");
                continue;
            }

            component.Enabled = enabled;
        }
    }
}
