using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.LevelScreens.ObstacleUnlocked;
using ZTFramework.EventBus;

namespace Zentha.ZTGame.Guidance;

/// <summary>Shows the "new on the board" screen of a board-item type; completes when the player closes it.</summary>
public class FTUEActionNode_Game_ObstacleUnlock : FTUEActionNode_Game
{
    private BoardItemTypeSO? _boardItemType;
    private Action? _onClosed;

    public BoardItemTypeSO? BoardItemType { get => _boardItemType; set => _boardItemType = value; }

    public override void Execute()
    {
        _onClosed ??= TraverseCompleted;
        EventBus<ObstacleUnlockedUIRequestedEvent>.Raise(new ObstacleUnlockedUIRequestedEvent(_boardItemType, _onClosed));
    }
}
