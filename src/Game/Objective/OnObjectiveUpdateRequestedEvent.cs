using PuzzleLevelEditor;
using ZTFramework.EventBus;

namespace Zentha.ZTGame.Objective;

/// <summary>Asks the objective tracker to change the open count of an item type (a collected token sends -1).</summary>
public readonly struct OnObjectiveUpdateRequestedEvent : IEvent
{
    public OnObjectiveUpdateRequestedEvent(BoardItemTypeSOBase boardItemTypeSO, int count)
    {
        BoardItemTypeSO = boardItemTypeSO;
        Count = count;
    }

    public BoardItemTypeSOBase BoardItemTypeSO { get; }

    public int Count { get; }
}
