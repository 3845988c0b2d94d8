using Engine;

namespace ZTFramework.UI;

/// <summary>Fills the <see cref="UIPrefabManager"/> with its templates from wake to destruction.</summary>
public class UIPrefabSubManager : Component
{
    private SceneObject[] _vmPrefabs = [];

    // Where the templates went in: the registry found at destruction may be another one (the slot is searched
    // again once a registry of the same unloading scene is gone).
    private UIPrefabManager? _registry;

    public SceneObject[] VMPrefabs
    {
        get => _vmPrefabs;
        set => _vmPrefabs = value ?? [];
    }

    protected override void Awake()
    {
        var registry = UIPrefabManager.Instance;
        if (registry is null)
        {
            Engine.Diagnostics.EngineConsole.LogWarning(Name + " : no UIPrefabManager to register its templates with");
            return;
        }

        _registry = registry;
        foreach (var template in _vmPrefabs)
        {
            registry.RegisterPrefab(template);
        }
    }

    protected override void OnDestroy()
    {
        var registry = _registry;
        _registry = null;
        if (registry is null)
        {
            return;
        }

        foreach (var template in _vmPrefabs)
        {
            registry.UnregisterPrefab(template);
        }
    }
}
