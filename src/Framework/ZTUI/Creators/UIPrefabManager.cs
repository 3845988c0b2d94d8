using Engine;
using ZTFramework.Logging;

namespace ZTFramework.ZTUI;

/// <summary>The templates of view models, keyed by the exact run-time class of each template's view model.</summary>
public class UIPrefabManager : Singleton<UIPrefabManager>
{
    private Dictionary<Type, SceneObject> _vmMap = new();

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

    /// <summary>Registers a template; when its view-model type is taken, the first registration stays.</summary>
    public void RegisterPrefab(SceneObject template)
    {
        var vm = ViewModelOf(template);
        var type = vm.GetType();
        if (_vmMap.ContainsKey(type))
        {
            Logger.LogError("Prefab already registered: " + type.FullName);
            return;
        }

        _vmMap.Add(type, template);
        OnRegisteredPrefab?.Invoke(vm);
    }

    /// <summary>Removes the entry of the template's view-model type, whichever template holds it.</summary>
    public void UnregisterPrefab(SceneObject template)
    {
        var vm = ViewModelOf(template);
        var type = vm.GetType();
        if (!_vmMap.Remove(type))
        {
            Logger.LogError("Prefab not found: " + type.FullName);
            return;
        }

        OnUnregisteredPrefab?.Invoke(vm);
    }

    protected override void OnCloned(Component original) => _vmMap = new Dictionary<Type, SceneObject>(_vmMap);

    private static VMBase ViewModelOf(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return VMCreatorBase.FindTemplateVM(template)
            ?? throw new ArgumentException($"The template '{template.Name}' holds no view model on an active object.", nameof(template));
    }
}
