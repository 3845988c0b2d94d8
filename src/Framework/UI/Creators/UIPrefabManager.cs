using Engine;
using ZTFramework.Logging;

namespace ZTFramework.UI;

/// <summary>The templates of view models, keyed by the exact run-time class of each template's view model.</summary>
public class UIPrefabManager : Singleton<UIPrefabManager>
{
    private Dictionary<Type, SceneObject> _vmMap = new();

    // The view model each template had when it was registered: a scene that unloads destroys its templates before
    // (or while) its sub-manager takes them out again, and a destroyed template no longer shows its view model.
    private Dictionary<SceneObject, VMBase> _templateVMs = new();

    public Action<VMBase>? OnRegisteredPrefab { get; set; }

    public Action<VMBase>? OnUnregisteredPrefab { get; set; }

    /// <summary>The template registered for exactly <paramref name="type"/>.</summary>
    public bool TryGetPrefab(Type type, out SceneObject? template)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_vmMap.TryGetValue(type, out var found))
        {
            template = found;
            return true;
        }

        Logger.LogError("Prefab not found: " + type.FullName);
        template = null;
        return false;
    }

    /// <summary>
    /// Registers a template; when its view-model type is taken by a live template, the first registration stays. A
    /// destroyed template never serves, so its entry is taken over.
    /// </summary>
    public void RegisterPrefab(SceneObject template)
    {
        var vm = ViewModelOf(template);
        var type = vm.GetType();
        _templateVMs[template] = vm;
        if (_vmMap.TryGetValue(type, out var registered) && EngineObject.Exists(registered))
        {
            Logger.LogError("Prefab already registered: " + type.FullName);
            return;
        }

        _vmMap[type] = template;
        OnRegisteredPrefab?.Invoke(vm);
    }

    /// <summary>
    /// Removes the entry of the template's view-model type, whichever template holds it. A template registered here
    /// is known by the view model it had then, so it can be removed after it has been switched off or destroyed.
    /// </summary>
    public void UnregisterPrefab(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_templateVMs.Remove(template, out var vm))
        {
            vm = ViewModelOf(template);
        }

        var type = vm.GetType();
        if (!_vmMap.Remove(type))
        {
            Logger.LogError("Prefab not found: " + type.FullName);
            return;
        }

        OnUnregisteredPrefab?.Invoke(vm);
    }

    protected override void OnCloned(Component original)
    {
        _vmMap = new Dictionary<Type, SceneObject>(_vmMap);
        _templateVMs = new Dictionary<SceneObject, VMBase>(_templateVMs);
        base.OnCloned(original);
    }

    private static VMBase ViewModelOf(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return VMCreatorBase.FindTemplateVM(template)
            ?? throw new ArgumentException($"The template '{template.Name}' holds no view model on an active object.", nameof(template));
    }
}
