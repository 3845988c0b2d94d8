using Engine;

namespace ZTFramework.SceneManagement;

/// <summary>A transition played between scenes; what it shows is the subclass's business.</summary>
public abstract class ZTSceneTransition : Component
{
    /// <summary>Plays the transition and calls <paramref name="onCompleteCallback"/> exactly once when it has finished.</summary>
    public abstract void Activate(Action onCompleteCallback);
}
