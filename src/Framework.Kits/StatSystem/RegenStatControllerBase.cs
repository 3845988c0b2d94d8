using Engine;

namespace ZTFramework.StatSystem;

/// <summary>Switches the regeneration of an <see cref="IRegenStat"/> on and off.</summary>
public abstract class RegenStatControllerBase : Component
{
    private IRegenStat? _regenStat;

    public bool IsActive { get; private set; }

    /// <summary>When unset, the first on this object, looked up on use and kept.</summary>
    public IRegenStat? RegenStat
    {
        get => _regenStat ??= GetComponent<IRegenStat>();
        set => _regenStat = value;
    }

    public void SetActive(bool isActive)
    {
        if (IsActive == isActive)
        {
            return;
        }

        IsActive = isActive;
        if (isActive)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    protected virtual void Activate()
    {
        if (RegenStat is { } regen)
        {
            regen.RegenStat.StartRegenProgress();
        }
        else
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[RegenStatController]: '{Name}' has no regenerating stat.");
        }
    }

    protected virtual void Deactivate() => RegenStat?.RegenStat.StopRegenProgress();
}
