using Engine;
using ZTFramework.EventBus;

namespace ZTFramework.WorthSystem;

/// <summary>
/// The one entry of every grant: decorators adjust the provider's options, an option is selected, and each of its
/// worths goes to every collector of its exact runtime type. The lookups are made on first use and kept.
/// </summary>
public sealed class WorthCollectorController : Component
{
    private WorthCollector[]? _collectors;
    private WorthDecoratorBase[]? _decorators;
    private IWorthOptionSelector? _optionSelector;

    /// <summary>The collectors on this object and its active descendants, in hierarchy order.</summary>
    public WorthCollector[] Collectors => _collectors ??= Gather<WorthCollector>(inChildren: true);

    /// <summary>The decorators on this object, in component order.</summary>
    public WorthDecoratorBase[] WorthDecorators => _decorators ??= Gather<WorthDecoratorBase>(inChildren: false);

    /// <summary>The first option selector on this object.</summary>
    /// <exception cref="InvalidOperationException">The object has no option selector.</exception>
    public IWorthOptionSelector OptionSelector => _optionSelector ??= GetComponent<IWorthOptionSelector>()
        ?? throw new InvalidOperationException($"The worth collector controller on '{Name}' has no option selector on its object.");

    /// <summary>Grants what <paramref name="worthProvider"/> offers.</summary>
    public void Worth(IWorthProvider worthProvider)
    {
        ArgumentNullException.ThrowIfNull(worthProvider);
        var options = worthProvider.GetWorthOptions() ?? new List<WorthOption>();
        foreach (var decorator in WorthDecorators)
        {
            decorator.DecorateWorthOptions(ref options);
        }

        EventBus<WorthingEvent>.Raise(new WorthingEvent(this, worthProvider, options));
        OptionSelector.SelectOption(options, option => option.Select(success =>
        {
            if (success)
            {
                EventBus<OptionWorthedEvent>.Raise(new OptionWorthedEvent(this, worthProvider, option));
            }

            Collect(new WorthResult(option.WorthList, success));
        }));
    }

    /// <summary>
    /// Whether granting <paramref name="worths"/> now would give the player anything: false only when every worth
    /// goes to collectors of its exact type and each of them would clamp it away whole (lives or coins at their cap).
    /// A worth that no collector takes is not judged here and counts as granting, and so does an empty list.
    /// </summary>
    public bool WouldGrantAny(IReadOnlyList<IWorth> worths)
    {
        ArgumentNullException.ThrowIfNull(worths);
        if (worths.Count == 0)
        {
            return true;
        }

        for (var i = 0; i < worths.Count; i++)
        {
            var worth = worths[i];
            var type = worth.GetType();
            var taken = false;
            foreach (var collector in Collectors)
            {
                if (collector.GetWorthType() == type)
                {
                    if (collector.WouldGrant(worth))
                    {
                        return true;
                    }

                    taken = true;
                }
            }

            if (!taken)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first collector that is a <typeparamref name="TWorthCollector"/>, when it still exists.</summary>
    public bool TryGetWorthCollector<TWorthCollector>(out TWorthCollector? worthCollector)
        where TWorthCollector : WorthCollector
    {
        worthCollector = null;
        foreach (var collector in Collectors)
        {
            if (collector is TWorthCollector match)
            {
                worthCollector = match;
                return EngineObject.Exists(match);
            }
        }

        return false;
    }

    private void Collect(WorthResult result)
    {
        if (!result.DidSucceed)
        {
            return;
        }

        foreach (var worth in result.WorthList)
        {
            var type = worth.GetType();
            foreach (var collector in Collectors)
            {
                if (collector.GetWorthType() == type)
                {
                    collector.CollectWorth(worth);
                }
            }
        }
    }

    private T[] Gather<T>(bool inChildren)
        where T : class
    {
        var found = new List<T>();
        if (inChildren)
        {
            GetComponentsInChildren(found);
        }
        else
        {
            GetComponents(found);
        }

        return found.ToArray();
    }
}
