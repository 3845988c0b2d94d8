using ZTFramework.ResetableSystem;
using Zentha.ZTGame.Scene;

namespace Zentha.ZTGame.Tracker;

/// <summary>Base of an in-level tracker: armed once by its controller, reset at the start of every level build.</summary>
public abstract class GameTrackerBase : IDisposable, IResetable
{
    public void Init() => InitCore();

    public virtual void Dispose()
    {
        DisposeCore();
        GC.SuppressFinalize(this);
    }

    public virtual void ResetResetable() => ResetResetableCore();

    protected internal virtual void InitCore()
    {
    }

    protected internal virtual void DisposeCore()
    {
    }

    protected internal virtual void ResetResetableCore()
    {
    }

    /// <summary>Follows (or stops following) the game scene's loads through the loader, when one exists.</summary>
    protected static void FollowGameScene(bool follow, Action onLoaded, Action onUnloading)
    {
        if (GameSceneLoader.Instance is not { } loader)
        {
            return;
        }

        loader.OnGameSceneLoaded -= onLoaded;
        loader.OnGameSceneUnloading -= onUnloading;
        if (follow)
        {
            loader.OnGameSceneLoaded += onLoaded;
            loader.OnGameSceneUnloading += onUnloading;
        }
    }
}
