using Engine;
using PuzzleLevelEditor;
using Zentha.ZTGame.Game;
using ZTFramework.Backend;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// Scene building: the editor's level source. The level backend when the level-source settings make it current;
/// otherwise the designer's local level files ("SaveData/LevelData/" in the user's data folder).
/// </summary>
public static class EditorLevelSources
{
    public static LevelProvider Build(SceneObject levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var settings = LevelSourceSettings.ForCurrentWorld();
        var provider = levels.AddComponent<LevelProvider>();
        new SceneObject("LocalLevels", levels.Transform).AddComponent<LevelProviderConfiguration_Local>();
        if (settings.Current == LevelProvider.EConfig.Backend)
        {
            var client = new SceneObject("LevelEditorBackendManager");
            client.AddComponent<ServerURLProvider_Serialized>().RemoteServerURL = settings.BackendAddress;
            client.AddComponent<LevelEditorBackendManager>();
            new SceneObject("BackendLevels", levels.Transform).AddComponent<LevelProviderConfiguration_Backend>().SetCachePassword(settings.CachePassword);
            provider.DefaultConfigType = LevelProvider.EConfig.Backend;
        }
        else
        {
            provider.DefaultConfigType = LevelProvider.EConfig.Local;
        }

        return provider;
    }
}
