using Engine;

namespace ZTFramework.UI;

/// <summary>A creator whose template is the one the <see cref="UIPrefabManager"/> holds for its view-model type.</summary>
public abstract class VMCreator_TypeBased : VMCreatorBase
{
    public abstract Type GetVMType();

    protected override bool TryProvidePrefabSync(out SceneObject? template)
    {
        template = null;
        var registry = UIPrefabManager.Instance;
        return registry is not null && registry.TryGetPrefab(GetVMType(), out template);
    }

    protected override Task<SceneObject?> TryProvidePrefabAsync(Action<SceneObject?>? setter = null)
    {
        TryProvidePrefabSync(out var template);
        setter?.Invoke(template);
        return Task.FromResult(template);
    }
}
