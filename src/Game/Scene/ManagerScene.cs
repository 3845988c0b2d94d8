using Engine;
using Engine.Scenes;
using ZTFramework.SceneManagement;

namespace Zentha.ZTGame.Scene;

/// <summary>
/// The first master scene: on start it asks for the loader scene additively, and once another master scene has
/// loaded it destroys its own object (the managers of its scene stay loaded).
/// </summary>
public sealed class ManagerScene : ZTMasterScene<ManagerScene, SceneManager.EMasterScene, ManagerScene.EScene>
{
    public enum EScene
    {
        None = 0,
        Default = 5,
    }

    protected override EScene GetSceneType() => EScene.Default;

    protected override EScene GetInitialScene() => EScene.Default;

    protected override SceneManager.EMasterScene GetMasterSceneType() => SceneManager.EMasterScene.Manager;

    protected override void AwakeCustomActions()
    {
        var manager = SceneManager.Instance;
        if (manager is not null)
        {
            manager.OnSceneLoaded += HandleSceneLoaded;
        }

        base.AwakeCustomActions();
    }

    protected override void Start() =>
        SceneManager.Instance?.LoadScene(SceneManager.EMasterScene.Loader, false, LoadSceneMode.Additive);

    protected override void OnDestroy()
    {
        var manager = SceneManager.Instance;
        if (manager is not null)
        {
            manager.OnSceneLoaded -= HandleSceneLoaded;
        }
    }

    private void HandleSceneLoaded(SceneManager.EMasterScene masterSceneType)
    {
        if (masterSceneType != SceneManager.EMasterScene.Manager)
        {
            EngineObject.Destroy(SceneObject);
        }
    }
}
