/*
 * Turns a bus request into an open obstacle screen: the subscription registered on waking calls
 * OnRequested, which opens the pop-up and passes it the board-item type and completion callback.
 */
using ZTFramework.ZTUI;

namespace Zentha.ZTGame.Screens;

/// <summary>Opens the "obstacle unlocked" screen for the board-item type a guidance step asks for.</summary>
public sealed class VMCreator_ObstacleUnlocked : VMCreator_TypeBased<ObstacleUnlockedVM>
{
    private BusSubscription<ObstacleUnlockedUIRequestedEvent>? _eventBinding;

    protected override void AwakeCore()
    {
        (_eventBinding ??= new BusSubscription<ObstacleUnlockedUIRequestedEvent>(OnRequested)).Register();
        base.AwakeCore();
    }

    protected override void OnDestroyCore()
    {
        _eventBinding?.Deregister();
        base.OnDestroyCore();
    }

    protected override void OnCloned(Engine.Component original)
    {
        // Dropped so that the clone makes a subscription calling its own OnRequested, not the
        // original's.
        _eventBinding = null;
        base.OnCloned(original);
    }

    private void OnRequested(ObstacleUnlockedUIRequestedEvent request)
    {
        if (LevelScreenOpener.Open(this) is ObstacleUnlockedVM screen)
        {
            screen.Init(request.BoardItemType, request.OnCompleted);
        }
    }
}
