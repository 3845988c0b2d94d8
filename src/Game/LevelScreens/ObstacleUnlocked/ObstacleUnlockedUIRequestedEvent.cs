using Zentha.ZTGame.BoardItem.Core;
using ZTFramework.EventBus;

namespace Zentha.ZTGame.LevelScreens.ObstacleUnlocked;

/// <summary>Asks for the "obstacle unlocked" screen of one board-item type; <see cref="OnCompleted"/> runs once it has closed.</summary>
public readonly struct ObstacleUnlockedUIRequestedEvent : IEvent
{
    public ObstacleUnlockedUIRequestedEvent(BoardItemTypeSO? boardItemType, Action? onCompleted)
    {
        BoardItemType = boardItemType;
        OnCompleted = onCompleted;
    }

    public BoardItemTypeSO? BoardItemType { get; }

    public Action? OnCompleted { get; }
}
