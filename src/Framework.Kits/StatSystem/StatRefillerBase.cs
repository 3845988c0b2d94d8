using Engine;

namespace ZTFramework.StatSystem;

/// <summary>A refiller of the stat and fillable on its own object unless set.</summary>
public abstract class StatRefillerBase : Component, IStatRefiller
{
    private StatBase? _statBase;
    private IFillableStat? _fillable;

    public StatBase? StatBase
    {
        get => Utilities.Utilities.OwnComponent(this, ref _statBase);
        set => _statBase = value;
    }

    public IFillableStat? Fillable
    {
        get => _fillable ??= GetComponent<IFillableStat>();
        set => _fillable = value;
    }

    public abstract void StartRefill();

    public abstract void StopRefill();
}
