using Engine;

namespace ZTFramework.UI;

/// <summary>A creator whose template is the object of a view model set on it.</summary>
public class VMCreator_Serialized : VMCreatorBase
{
    private VMBase? _vm;

    /// <summary>The template's view model.</summary>
    public VMBase? VM
    {
        get => _vm;
        set => _vm = value;
    }

    protected override bool TryProvidePrefabSync(out SceneObject? template)
    {
        template = _vm is null ? null : _vm.SceneObject;
        return template is not null;
    }

    protected override Task<SceneObject?> TryProvidePrefabAsync(Action<SceneObject?>? setter = null)
    {
        TryProvidePrefabSync(out var template);
        setter?.Invoke(template);
        return Task.FromResult(template);
    }
}
