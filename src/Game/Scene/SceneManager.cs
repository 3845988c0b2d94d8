/*
 * Gives the base manager the engine scene name for each master scene, so callers can request loads
 * by enum value.
 */
using ZTFramework;
using ZTFramework.SceneManagement;

namespace Zentha.ZTGame.Scene;

/// <summary>The game's master-scene manager: its three master scenes and their engine scene names.</summary>
public sealed class SceneManager : ZTSceneManager<SceneManager, SceneManager.EMasterScene>
{
    public enum EMasterScene
    {
        None = 0,
        Manager = 10,
        Loader = 20,
        Main = 30,
    }

    protected override Map<EMasterScene, string> GetScenes()
    {
        var scenes = new Map<EMasterScene, string>();
        // These strings must match the names SceneBuilders registers; None has no entry.
        scenes.Add(EMasterScene.Manager, "ManagerScene");
        scenes.Add(EMasterScene.Loader, "LoaderScene");
        scenes.Add(EMasterScene.Main, "MainScene");
        return scenes;
    }
}
