/*
 * Gathers the worths defined on its own object into a single reward option, asking the definers
 * anew on every call.
 */
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Rewarder;

/// <summary>A reward of whatever the worth definers on its own object define, in component order.</summary>
public sealed class RewarderDataConfiguration_Simple : RewarderDataConfigurationBase
{
    /// <summary>
    /// Null until the first request, then kept, so definers added to the object later are not seen.
    /// </summary>
    private IWorthDefiner[]? _worthDefiners;

    public override RewarderDataProvider.EConfig GetConfigType() => RewarderDataProvider.EConfig.Simple;

    public override List<WorthOption> GetWorthOptions()
    {
        if (_worthDefiners is null)
        {
            var found = new List<IWorthDefiner>();
            GetComponents(found);
            _worthDefiners = found.ToArray();
        }

        var worths = new List<IWorth>();
        foreach (var definer in _worthDefiners)
        {
            worths.AddRange(definer.GetWorths());
        }

        // Without definers this is still one option, holding an empty list.
        return new List<WorthOption> { new(worths) };
    }
}
