namespace ZTFramework.SceneManagement;

/// <summary>Implemented by every master-scene component: the transitions played when it is entered and left.</summary>
public interface IMasterScene
{
    ZTSceneTransition? LoadTransition { get; }

    ZTSceneTransition? UnloadTransition { get; }
}
