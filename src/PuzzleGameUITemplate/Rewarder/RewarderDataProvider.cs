using Engine;
using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Rewarder;

/// <summary>
/// Grants the rewards of its current configuration (one of its children) through the local user's worth pipeline.
/// </summary>
public sealed class RewarderDataProvider : Component, IWorthProvider
{
    private EConfig _configType = EConfig.Simple;

    public enum EConfig
    {
        None = 0,
        Simple = 10,
        GameWin = 20,
    }

    /// <summary>Scene building: which configuration is current.</summary>
    public EConfig ConfigType
    {
        get => _configType;
        set => _configType = value;
    }

    /// <summary>The child configuration of the current type, or none.</summary>
    public RewarderDataConfigurationBase? CurConfiguration
    {
        get
        {
            var found = new List<RewarderDataConfigurationBase>();
            GetComponentsInChildren(found, includeInactive: true);
            foreach (var configuration in found)
            {
                if (configuration.GetConfigType() == _configType)
                {
                    return configuration;
                }
            }

            return null;
        }
    }

    /// <summary>One option holding every worth of the current configuration's options, in order.</summary>
    public List<WorthOption> GetWorthOptions() =>
        new() { WorthUtilities.MergeWorthOptions(CurConfiguration?.GetWorthOptions() ?? new List<WorthOption>()) };

    /// <summary>Has the local user's worth collector grant the rewards; nothing without one.</summary>
    public void WorthRewards()
    {
        var wrapper = LocalUserManager.Instance?.LocalUser?.UserComponentWrapper;
        var controller = wrapper is null || !EngineObject.Exists(wrapper) ? null : wrapper.GetComponentInChildren<WorthCollectorController>();
        controller?.Worth(this);
    }
}
