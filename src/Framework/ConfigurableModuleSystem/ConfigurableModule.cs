namespace ZTFramework.ConfigurableModuleSystem;

/// <summary>
/// Several configurations of one feature, one per type, of which one is current. Every
/// <see cref="SetConfiguration"/> raises <see cref="OnConfigurationChanged"/>, also when nothing changed; listeners
/// re-read <see cref="CurConfiguration"/> and must cope with none. Main thread only.
/// </summary>
public class ConfigurableModule<TConfiguration, TConfigType>
    where TConfiguration : IConfiguration<TConfigType>
    where TConfigType : struct, Enum
{
    private readonly Dictionary<TConfigType, TConfiguration> _configLookUp = new();

    /// <summary>
    /// Registers each configuration under its own type, in array order, then makes
    /// <paramref name="defaultConfigType"/> current. Two configurations of one type are an error.
    /// </summary>
    public ConfigurableModule(TConfigType defaultConfigType, TConfiguration[] configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        for (var i = 0; i < configs.Length; i++)
        {
            var config = configs[i];
            ArgumentNullException.ThrowIfNull(config, nameof(configs));
            var type = config.GetConfigType();
            if (!_configLookUp.TryAdd(type, config))
            {
                throw new ArgumentException($"Two configurations have the type {type}; each type may have only one.", nameof(configs));
            }
        }

        SetConfiguration(defaultConfigType);
    }

    /// <summary>The current configuration, or none when its type has no configuration.</summary>
    public TConfiguration? CurConfiguration { get; private set; }

    /// <summary>Raised after every <see cref="SetConfiguration"/>.</summary>
    public Action? OnConfigurationChanged { get; set; }

    /// <summary>Makes the configuration of <paramref name="configType"/> current (none when there is none), then tells the listeners.</summary>
    public void SetConfiguration(TConfigType configType)
    {
        CurConfiguration = TryGetConfiguration(configType);
        OnConfigurationChanged?.Invoke();
    }

    private TConfiguration? TryGetConfiguration(TConfigType configType) =>
        _configLookUp.TryGetValue(configType, out var config) ? config : default;
}
