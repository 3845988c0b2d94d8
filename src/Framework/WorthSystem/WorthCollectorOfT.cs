namespace ZTFramework.WorthSystem;

/// <summary>
/// Base of a concrete collector: its collected actions run first, then <see cref="CollectWorthCustomActions"/>
/// applies the worth, then <see cref="OnCollectedWorth"/> is raised.
/// </summary>
public abstract class WorthCollector<TWorth> : WorthCollector
    where TWorth : class, IWorth
{
    private WorthCollectedActionBase[]? _collectedActions;

    public event Action<TWorth>? OnCollectedWorth;

    /// <summary>The collected actions on the collector's object, gathered on first use.</summary>
    public WorthCollectedActionBase[] CollectedActions
    {
        get
        {
            if (_collectedActions is null)
            {
                var found = new List<WorthCollectedActionBase>();
                GetComponents(found);
                _collectedActions = found.ToArray();
            }

            return _collectedActions;
        }
    }

    public override void CollectWorth(IWorth worth)
    {
        if (worth is not TWorth typed)
        {
            throw new ArgumentException($"{GetType().Name} collects {typeof(TWorth).Name}, not {worth?.GetType().Name ?? "nothing"}.", nameof(worth));
        }

        foreach (var action in CollectedActions)
        {
            action.WorthCollected(this, typed);
        }

        CollectWorthCustomActions(typed);
        OnCollectedWorth?.Invoke(typed);
    }

    public override Type GetWorthType() => typeof(TWorth);

    /// <summary>Applies the worth; overrides call the base after their own work.</summary>
    protected virtual void CollectWorthCustomActions(TWorth worth)
    {
    }
}
