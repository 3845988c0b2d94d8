using Engine.Diagnostics;
using ZTFramework;
using ZTFramework.ConfigurableModuleSystem;

namespace PuzzleLevelEditor;

/// <summary>
/// Holds the level sources of the scene (its child components) and exposes the one configuration selects. The
/// sources are gathered on first use.
/// </summary>
public class LevelProvider : Singleton<LevelProvider>, ILevelProvider
{
    private EConfig _defaultConfigType = EConfig.Local;
    private ConfigurableModule<LevelProviderConfigurationBase, EConfig>? _configurableModule;

    /// <summary>Which level source.</summary>
    public enum EConfig
    {
        None = 0,
        Local = 1,
        Backend = 2,
        AwsS3Stash = 3,
        AwsS3Environment = 4,
    }

    /// <summary>Scene configuration: the source selected at first use.</summary>
    public EConfig DefaultConfigType
    {
        get => _defaultConfigType;
        set => _defaultConfigType = value;
    }

    /// <summary>The current source; none when no child source has the selected value.</summary>
    public virtual LevelProviderConfigurationBase? CurConfig => Module.CurConfiguration;

    /// <summary>Makes the source of <paramref name="config"/> current (none when absent) and tells the module's listeners.</summary>
    public void SetConfiguration(EConfig config) => Module.SetConfiguration(config);

    private ConfigurableModule<LevelProviderConfigurationBase, EConfig> Module => _configurableModule ??= CreateModule();

    private ConfigurableModule<LevelProviderConfigurationBase, EConfig> CreateModule()
    {
        var found = new List<LevelProviderConfigurationBase>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        var sources = new List<LevelProviderConfigurationBase>(found.Count);
        foreach (var source in found)
        {
            var type = source.GetConfigType();
            if (sources.Exists(s => s.GetConfigType() == type))
            {
                // A second source of one value would make the whole provider unusable; the first one serves.
                EngineConsole.LogWarning($"[LevelProvider]: '{source.Name}' is a second level source for {type}; it is ignored.");
                continue;
            }

            sources.Add(source);
        }

        return new ConfigurableModule<LevelProviderConfigurationBase, EConfig>(_defaultConfigType, sources.ToArray());
    }
}
