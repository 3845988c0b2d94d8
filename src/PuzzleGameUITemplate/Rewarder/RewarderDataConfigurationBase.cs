using Engine;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Rewarder;

/// <summary>One reward configuration of a <see cref="RewarderDataProvider"/>, found among the provider's children.</summary>
public abstract class RewarderDataConfigurationBase : Component
{
    public virtual RewarderDataProvider.EConfig GetConfigType() => RewarderDataProvider.EConfig.None;

    public virtual List<WorthOption> GetWorthOptions() => new();
}
