using ZTFramework.EventBus;

namespace Zentha.ZTGame.Scene.Loader;

/// <summary>Asks the loader screen to close; <see cref="OnCompleted"/> runs when its closing transition has ended.</summary>
public readonly struct LoaderUIDeactivationRequestedEvent(Action onCompleted) : IEvent
{
    public Action OnCompleted { get; } = onCompleted;
}
