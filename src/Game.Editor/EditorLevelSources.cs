using Engine;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// Scene building: the editor's level source, as the level-source settings name it: the designers' stash in the
/// object store (where a deployment takes its levels from), the level backend, or the designer's local level files
/// ("SaveData/LevelData/" in the user's data folder), which are always there.
/// </summary>
public static class EditorLevelSources
{
    private const string LogPrefix = "[EditorLevelSources]: ";

    public static LevelProvider Build(SceneObject levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var settings = LevelSourceSettings.ForEditor();
        var provider = levels.AddComponent<LevelProvider>();
        new SceneObject("LocalLevels", levels.Transform).AddComponent<LevelProviderConfiguration_Local>();
        provider.DefaultConfigType = settings.Current;
        switch (settings.Current)
        {
            case LevelProvider.EConfig.AwsS3Stash:
                var stash = new SceneObject("StashLevels", levels.Transform).AddComponent<LevelProviderConfiguration_S3Stash>();
                stash.S3Credentials = new AmazonS3CredentialsSO { S3Credentials = settings.Store };
                stash.RootDirectory = settings.RootFolder;
                EngineConsole.Log($"{LogPrefix}The editor saves and loads levels in the stash of the bucket \"{settings.Store.BucketName}\", under \"{settings.RootFolder}/Stash/\".");
                break;
            case LevelProvider.EConfig.Backend:
                LevelSources.AddBackend(levels, settings);
                EngineConsole.Log($"{LogPrefix}The editor saves and loads levels through the level backend at {new Uri(settings.BackendAddress).GetComponents(UriComponents.SchemeAndServer, UriFormat.Unescaped)}.");
                break;
            default:
                provider.DefaultConfigType = LevelProvider.EConfig.Local;
                EngineConsole.Log($"{LogPrefix}The editor saves and loads levels in the designer's level files in '{LevelProviderConfiguration_Local.LevelFolder}'.");
                break;
        }

        return provider;
    }
}
