using Engine;

namespace Zentha.ZTGame.Debugging;

/// <summary>
/// Registers one container of <typeparamref name="T"/> with the debug console while debugging is enabled; with
/// debugging off it creates nothing. The container lives until this component is destroyed.
/// </summary>
public abstract class DebugOptionControllerBase<T> : Component
    where T : DebugDynamicOptionBase, new()
{
    private T? _option;

    /// <summary>The container this controller registered, or none.</summary>
    public T? Option => _option;

    protected override void Awake()
    {
        if (DebugConsoleManager.Instance is { IsDebugEnabled: true })
        {
            _option = new T();
            DebugConsole.Instance?.AddOptionContainer(_option);
        }
    }

    protected override void OnDestroy()
    {
        var manager = DebugConsoleManager.Instance;
        if ((manager is null || manager.IsDebugEnabled) && _option is not null && DebugConsole.Instance is { } console)
        {
            console.RemoveOptionContainer(_option);
        }

        _option = null;
    }
}
