/*
 * Gathers the stats on first use and keeps them in two arrays, one typed and one for the base
 * class, until a reset drops both.
 */
using Engine;

namespace ZTFramework.StatSystem;

/// <summary>The stats of type <typeparamref name="TStat"/> on this object and its active descendants, found also by stat type.</summary>
public abstract class StatController<TStat, TEStat> : StatController
    where TStat : StatBase<TEStat>
{
    private TStat[]? _stats;
    private StatBase[]? _statBases;

    public override IReadOnlyList<StatBase> Stats => _statBases ??= [.. TypedStats];

    private TStat[] TypedStats
    {
        get
        {
            if (_stats is null)
            {
                var found = new List<TStat>();
                GetComponentsInChildren(found);
                _stats = [.. found];
                // Initialises stats that are asked for before Awake. _stats must be set first,
                // because InitStats reads Stats and so comes back to this getter. If InitStats
                // began the gathering, its flag ends this call at once.
                InitStats();
            }

            return _stats;
        }
    }

    public bool TryGetStat(TEStat statType, out TStat? stat)
    {
        foreach (var candidate in TypedStats)
        {
            if (EqualityComparer<TEStat>.Default.Equals(candidate.StatType, statType))
            {
                stat = candidate;
                return true;
            }
        }

        stat = null;
        return false;
    }

    protected override void ResetStats()
    {
        _stats = null;
        _statBases = null;
    }
}
