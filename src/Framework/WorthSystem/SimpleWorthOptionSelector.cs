using Engine;
using Engine.Diagnostics;

namespace ZTFramework.WorthSystem;

/// <summary>Picks the first option.</summary>
public sealed class SimpleWorthOptionSelector : Component, IWorthOptionSelector
{
    public void SelectOption(List<WorthOption> options, Action<WorthOption>? onSelectedCallback)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Count == 0)
        {
            // A provider that offers nothing grants nothing; said aloud so that an empty reward is noticed.
            EngineConsole.LogWarning($"[Worth]: the option selector on '{Name}' was given no option; nothing is granted.");
            return;
        }

        onSelectedCallback?.Invoke(options[0]);
    }
}
