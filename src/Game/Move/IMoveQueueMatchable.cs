using PuzzleLevelEditor;

namespace Zentha.ZTGame.Game;

/// <summary>A spec that can tell whether its item could be matched with a queued record.</summary>
public interface IMoveQueueMatchable
{
    bool CanBeMatchedWith(BoardItemDataBase boardItemData);
}
