using Engine;
using ZTFramework.ResetableSystem;

namespace ZTFramework.StatSystem;

/// <summary>Gathers and initialises the stats of a scene object when it wakes, and finds them by class.</summary>
public abstract class StatController : Component, IResetable
{
    private bool _isInited;

    public abstract IReadOnlyList<StatBase> Stats { get; }

    public void InitStats()
    {
        if (_isInited)
        {
            return;
        }

        _isInited = true;
        var stats = Stats;
        for (var i = 0; i < stats.Count; i++)
        {
            stats[i].InitStat(this);
        }
    }

    /// <summary>Removes every attached modifier from the stats, gathers them anew and initialises them from their base values.</summary>
    public virtual void ResetResetable()
    {
        ResetStats();
        // Held as initialised while the stats are gathered again, so they are reset before they are initialised.
        _isInited = true;
        var stats = Stats;
        for (var i = 0; i < stats.Count; i++)
        {
            stats[i].ResetResetable();
        }

        _isInited = false;
        InitStats();
    }

    /// <summary>The first stat that is a <typeparamref name="T"/>, in the controller's order.</summary>
    public bool TryGetStat<T>(out T? stat)
        where T : class
    {
        var stats = Stats;
        for (var i = 0; i < stats.Count; i++)
        {
            if (stats[i] is T found)
            {
                stat = found;
                return true;
            }
        }

        stat = null;
        return false;
    }

    protected abstract void ResetStats();

    protected override void Awake() => InitStats();
}
