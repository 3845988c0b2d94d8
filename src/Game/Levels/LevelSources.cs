using Engine;
using PuzzleLevelEditor;
using ZTFramework.Backend;

namespace Zentha.ZTGame.Levels;

/// <summary>
/// Scene building: the level provider and its sources as the level-source settings name them. The shipped levels
/// are always there; the online source the settings make current is added beside them, with the shipped set as its
/// fallback.
/// </summary>
public static class LevelSources
{
    /// <summary>Adds the provider to <paramref name="levels"/> and the sources below it.</summary>
    public static LevelProvider Build(SceneObject levels, string shippedFolder, LevelSourceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(settings);
        var provider = levels.AddComponent<LevelProvider>();
        provider.DefaultConfigType = settings.Current;
        var shipped = new SceneObject("ShippedLevels", levels.Transform).AddComponent<LevelProviderConfiguration_SO>();
        shipped.LevelFolder = shippedFolder;

        switch (settings.Current)
        {
            case LevelProvider.EConfig.AwsS3Environment:
                var environment = new SceneObject("EnvironmentLevels", levels.Transform).AddComponent<LevelProviderConfiguration_S3Environment>();
                environment.Settings = new LevelEnvironmentService.Settings { AwsRootFolder = settings.RootFolder };
                environment.S3CredentialsSO = new AmazonS3CredentialsSO { S3Credentials = settings.Store };
                environment.FallbackLevelFileContainer = new ShippedLevelFileContainer(shipped);
                break;
            case LevelProvider.EConfig.Backend:
                AddBackend(levels, settings);
                break;
        }

        return provider;
    }

    /// <summary>The level backend's client and its source below <paramref name="levels"/>; the game and the editor share it.</summary>
    public static LevelProviderConfiguration_Backend AddBackend(SceneObject levels, LevelSourceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(settings);
        var client = new SceneObject("LevelEditorBackendManager");
        client.AddComponent<ServerURLProvider_Serialized>().RemoteServerURL = settings.BackendAddress;
        client.AddComponent<LevelEditorBackendManager>();
        var source = new SceneObject("BackendLevels", levels.Transform).AddComponent<LevelProviderConfiguration_Backend>();
        source.SetCachePassword(settings.CachePassword);
        return source;
    }
}
