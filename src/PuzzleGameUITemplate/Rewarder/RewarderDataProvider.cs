using Engine;
using ZTFramework.ConfigurableModuleSystem;
using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Rewarder;

/// <summary>
/// Grants the rewards of its current configuration (a configuration component on its object or its children)
/// through the local user's worth pipeline, as one option holding every worth.
/// </summary>
public sealed class RewarderDataProvider : Component, IWorthProvider
{
    private EConfig _defaultConfigType = EConfig.Simple;
    private ConfigurableModule<RewarderDataConfigurationBase, EConfig>? _configurableModule;

    public enum EConfig
    {
        None = 0,
        Simple = 10,
        GameWin = 20,
    }

    /// <summary>Scene data: the configuration made current when the module is built (Simple unless set).</summary>
    public EConfig ConfigType
    {
        get => _defaultConfigType;
        set => _defaultConfigType = value;
    }

    /// <summary>Built on first use from the configurations on this object and its children; kept afterwards.</summary>
    public ConfigurableModule<RewarderDataConfigurationBase, EConfig> ConfigurableModule
    {
        get
        {
            if (_configurableModule is null)
            {
                var found = new List<RewarderDataConfigurationBase>();
                GetComponentsInChildren(found, includeInactive: true);
                _configurableModule = new ConfigurableModule<RewarderDataConfigurationBase, EConfig>(_defaultConfigType, found.ToArray());
            }

            return _configurableModule;
        }
    }

    public RewarderDataConfigurationBase? CurConfig => ConfigurableModule.CurConfiguration;

    /// <summary>One option holding every worth of the current configuration's options, in order (empty without one).</summary>
    public List<WorthOption> GetWorthOptions() =>
        new() { new WorthOption(WorthUtilities.CreateWorthsFromWorthOptions(CurConfig?.GetWorthOptions() ?? new List<WorthOption>())) };

    public void SetConfiguration(EConfig config)
    {
        _defaultConfigType = config;
        ConfigurableModule.SetConfiguration(config);
    }

    /// <summary>
    /// Has the local user's worth pipeline grant the rewards; false, and nothing granted, without the user or its
    /// pipeline.
    /// </summary>
    public bool WorthRewards()
    {
        var wrapper = LocalUserManager.Instance?.LocalUser?.UserComponentWrapper;
        if (EngineObject.Exists(wrapper) && wrapper.GetComponent<WorthCollectorController>() is { } controller)
        {
            controller.Worth(this);
            return true;
        }

        return false;
    }
}
