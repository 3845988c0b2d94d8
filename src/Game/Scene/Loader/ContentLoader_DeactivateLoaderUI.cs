using ZTFramework.ContentLoader;
using ZTFramework.EventBus;

namespace Zentha.ZTGame.Scene.Loader;

/// <summary>The start-up step that closes the loader screen: done once the screen's closing transition has ended.</summary>
public sealed class ContentLoader_DeactivateLoaderUI : ContentLoaderBase
{
    protected override void LoadCore(Action<bool> loadedCallback) =>
        EventBus<LoaderUIDeactivationRequestedEvent>.Raise(new LoaderUIDeactivationRequestedEvent(() => loadedCallback?.Invoke(true)));
}
