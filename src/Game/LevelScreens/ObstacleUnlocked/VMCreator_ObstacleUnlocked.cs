using ZTFramework.EventBus;

namespace Zentha.ZTGame.LevelScreens.ObstacleUnlocked;

/// <summary>Opens the "obstacle unlocked" screen for the board-item type a guidance step asks for.</summary>
public sealed class VMCreator_ObstacleUnlocked : LevelVMCreator<ObstacleUnlockedVM>
{
    protected override IBusSubscription[] CreateEventBindings() => [new BusSubscription<ObstacleUnlockedUIRequestedEvent>(OnRequested)];

    private void OnRequested(ObstacleUnlockedUIRequestedEvent request)
    {
        if (LevelScreenOpener.Open(this) is ObstacleUnlockedVM screen)
        {
            screen.Init(request.BoardItemType, request.OnCompleted);
        }
    }
}
