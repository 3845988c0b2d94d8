using Engine;
using ZTFramework.ConfigurableModuleSystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Rewarder;

/// <summary>One reward configuration of a <see cref="RewarderDataProvider"/>, found on the provider's object or its children.</summary>
public abstract class RewarderDataConfigurationBase : Component, IConfiguration<RewarderDataProvider.EConfig>, IWorthProvider
{
    public abstract RewarderDataProvider.EConfig GetConfigType();

    public abstract List<WorthOption> GetWorthOptions();
}
