using Engine;

namespace ZTFramework.ResetableSystem;

/// <summary>Resets what the provider on the same object lists; called from scene event bindings.</summary>
public class Resetter : Component
{
    private IResetableProvider? _resetableProvider;

    /// <summary>The provider on the same object, looked up on first read and kept.</summary>
    public IResetableProvider? ResetableProvider => _resetableProvider ??= GetComponent<IResetableProvider>();

    public void ResetResetables()
    {
        var resetables = ResetableProvider?.GetResetables();
        if (resetables is null)
        {
            return;
        }

        foreach (var r in resetables)
        {
            r?.ResetResetable();
        }
    }
}
