using Engine.Tasks;
using ZTFramework.SceneManagement;

namespace Zentha.ZTGame.Scene;

/// <summary>Holds the main scene's switch to the game open until the engine scene "GameScene" is in.</summary>
public sealed class ZTSceneTransition_GameSceneLoad : ZTSceneTransition
{
    public override void Activate(Action onCompleteCallback)
    {
        ArgumentNullException.ThrowIfNull(onCompleteCallback);
        WaitAsync(onCompleteCallback).Forget();
    }

    private static async Task WaitAsync(Action onCompleteCallback)
    {
        await FrameTasks.WaitUntil(static () => GameSceneLoader.Instance is { IsGameSceneLoaded: true });
        onCompleteCallback();
    }
}
