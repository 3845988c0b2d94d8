namespace ZTFramework.SceneManagement;

/// <summary>A scene component that belongs to the scene enumeration <typeparamref name="TScene"/>.</summary>
public abstract class ZTScene<TScene> : ZTScene
    where TScene : struct, Enum
{
    public TScene SceneType => GetSceneType();

    protected abstract TScene GetSceneType();
}
