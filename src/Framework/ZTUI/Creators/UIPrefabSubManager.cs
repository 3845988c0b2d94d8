/*
 * Each template goes into the shared registry in Awake and is taken out in OnDestroy; both walk
 * the array as it stands then, so it must be set before Awake and left unchanged afterwards.
 */
using Engine;

namespace ZTFramework.ZTUI;

/// <summary>Fills the <see cref="UIPrefabManager"/> with its templates from wake to destruction.</summary>
public class UIPrefabSubManager : Component
{
    private SceneObject[] _vmPrefabs = [];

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

        foreach (var template in _vmPrefabs)
        {
            // Throws for a null template or one with no view model on an active object, which
            // leaves the later templates unregistered.
            registry.RegisterPrefab(template);
        }
    }

    protected override void OnDestroy()
    {
        var registry = UIPrefabManager.Instance;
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
