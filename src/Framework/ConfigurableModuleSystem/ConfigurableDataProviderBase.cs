namespace ZTFramework.ConfigurableModuleSystem;

/// <summary>
/// A scene singleton whose configurations are the <typeparamref name="TConfiguration"/> components on its own
/// object and its active children. The module is built on first use, with the configured default type current.
/// </summary>
/// <typeparam name="TDataProvider">The concrete provider class itself.</typeparam>
public abstract class ConfigurableDataProviderBase<TConfiguration, TEnum, TDataProvider> : Singleton<TDataProvider>, IConfigurableModule<TConfiguration, TEnum>
    where TConfiguration : class, IConfiguration<TEnum>
    where TEnum : struct, Enum
    where TDataProvider : class
{
    private TEnum _defaultConfigType;
    private ConfigurableModule<TConfiguration, TEnum>? _configurableModule;

    /// <summary>The type made current when the module is built (a configured value).</summary>
    public TEnum DefaultConfigType
    {
        get => _defaultConfigType;
        set => _defaultConfigType = value;
    }

    /// <summary>
    /// The module, built on first use from the configuration components on this object and its active children, in
    /// hierarchy order; the same module afterwards.
    /// </summary>
    public ConfigurableModule<TConfiguration, TEnum> ConfigurableModule
    {
        get
        {
            if (_configurableModule is null)
            {
                var configs = new List<TConfiguration>();
                GetComponentsInChildren(configs);
                _configurableModule = new ConfigurableModule<TConfiguration, TEnum>(_defaultConfigType, configs.ToArray());
            }

            return _configurableModule;
        }
    }

    public TConfiguration? CurConfig => ConfigurableModule.CurConfiguration;

    /// <summary>Remembers <paramref name="config"/> as the default, then makes it current (building the module first if needed).</summary>
    public void SetConfiguration(TEnum config)
    {
        _defaultConfigType = config;
        ConfigurableModule.SetConfiguration(config);
    }
}
