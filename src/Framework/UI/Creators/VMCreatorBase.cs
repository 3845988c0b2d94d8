using Engine;

namespace ZTFramework.UI;

/// <summary>
/// Creates one view model from a template when first needed, hands the same instance out while it exists and, by
/// default, destroys it when it closes. Subclasses say where the template comes from and, in
/// <see cref="AwakeCore"/>, when to create and open the view.
/// </summary>
public abstract class VMCreatorBase : Component
{
    private bool _disposeVMOnDeactivated = true;
    private Action? _onVMDeactivated;
    private VMBase? _subscribedVM;

    /// <summary>Destroy the created view model when it deactivates.</summary>
    public bool DisposeVMOnDeactivated
    {
        get => _disposeVMOnDeactivated;
        set => _disposeVMOnDeactivated = value;
    }

    /// <summary>The view model created last and not yet disposed.</summary>
    public VMBase? LastCreatedVM { get; private set; }

    /// <summary>The cached view model, or a new one made from the template; false when there is no template.</summary>
    public bool TryCreateVMSync(out VMBase? vm, bool useCustomParent = false, Transform? parent = null)
    {
        if (EngineObject.Exists(LastCreatedVM))
        {
            vm = LastCreatedVM;
            return true;
        }

        vm = null;
        if (!TryProvidePrefabSync(out var template) || template is null)
        {
            return false;
        }

        vm = Create(template, useCustomParent, parent);
        return true;
    }

    /// <summary>
    /// The cached view model (also handed to <paramref name="callback"/>), or one made from the template the provider
    /// delivers (the callback is not called on that path). Fails when no template comes back.
    /// </summary>
    public async Task<VMBase> TryCreateVMAsync(Action<VMBase>? callback = null, bool useCustomParent = false, Transform? parent = null)
    {
        if (EngineObject.Exists(LastCreatedVM))
        {
            callback?.Invoke(LastCreatedVM);
            return LastCreatedVM;
        }

        var template = await TryProvidePrefabAsync();
        if (template is null)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no template to create its view model from.");
        }

        return Create(template, useCustomParent, parent);
    }

    /// <summary>Destroys the view model's own object (at the end of the frame) and forgets it at once.</summary>
    public void DisposeVM(VMBase? vm)
    {
        if (vm is not null)
        {
            Unsubscribe(vm);
            EngineObject.Destroy(vm.SceneObject);
        }

        LastCreatedVM = null;
        DisposeVMCustomActions();
    }

    /// <summary>The template to create from; false when there is none.</summary>
    protected abstract bool TryProvidePrefabSync(out SceneObject? template);

    /// <summary>The template (null when there is none), also handed to <paramref name="setter"/>.</summary>
    protected abstract Task<SceneObject?> TryProvidePrefabAsync(Action<SceneObject?>? setter = null);

    protected virtual void DisposeVMCustomActions()
    {
    }

    protected virtual void AwakeCore()
    {
    }

    protected virtual void OnDestroyCore()
    {
    }

    protected sealed override void Awake() => AwakeCore();

    protected sealed override void OnDestroy()
    {
        if (EngineObject.Exists(LastCreatedVM))
        {
            Unsubscribe(LastCreatedVM);
        }

        OnDestroyCore();
    }

    protected override void OnCloned(Component original)
    {
        LastCreatedVM = null;
        _subscribedVM = null;
        _onVMDeactivated = null;
    }

    /// <summary>The first view model of a template's hierarchy on an object that is switched on, the root first.</summary>
    internal static VMBase? FindTemplateVM(SceneObject template)
    {
        // The root's own switch only keeps a stored template from running; the clone copies it and opening switches
        // it on, so only the switches below the root decide.
        return FindActive(template.Transform, isRoot: true);
    }

    private static VMBase? FindActive(Transform node, bool isRoot)
    {
        if (!isRoot && !node.SceneObject.ActiveSelf)
        {
            return null;
        }

        var own = node.SceneObject.GetComponent<VMBase>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindActive(node.GetChild(i), isRoot: false);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private VMBase Create(SceneObject template, bool useCustomParent, Transform? parent)
    {
        var clone = EngineObject.Instantiate(template, useCustomParent ? parent : Transform);
        var vm = FindTemplateVM(clone)
            ?? throw new InvalidOperationException($"The template '{template.Name}' holds no view model on an active object.");
        LastCreatedVM = vm;
        if (_disposeVMOnDeactivated)
        {
            _onVMDeactivated ??= OnVMDeactivated;
            _subscribedVM = vm;
            vm.OnDectivated += _onVMDeactivated;
        }

        return vm;
    }

    private void OnVMDeactivated()
    {
        var vm = LastCreatedVM;
        if (vm is null || (!vm.ActiveOnAwake && !vm.IsActivationResulted))
        {
            return;
        }

        Unsubscribe(vm);
        DisposeVM(vm);
    }

    private void Unsubscribe(VMBase vm)
    {
        if (ReferenceEquals(_subscribedVM, vm) && _onVMDeactivated is not null)
        {
            vm.OnDectivated -= _onVMDeactivated;
            _subscribedVM = null;
        }
    }
}
