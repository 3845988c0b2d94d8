using Engine;

namespace ZTFramework.WorthSystem;

/// <summary>Picks the first option.</summary>
public sealed class SimpleWorthOptionSelector : Component, IWorthOptionSelector
{
    public void SelectOption(List<WorthOption> options, Action<WorthOption>? onSelectedCallback)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Count > 0)
        {
            onSelectedCallback?.Invoke(options[0]);
        }
    }
}
