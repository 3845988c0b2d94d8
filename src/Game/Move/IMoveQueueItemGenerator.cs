using PuzzleLevelEditor;

namespace Zentha.ZTGame.Move;

/// <summary>Makes the next entry of the move queue once the level's own list is used up; an entry may be empty.</summary>
public interface IMoveQueueItemGenerator
{
    bool TryGenerateNewItem(out BoardItemDataBase? boardItemData);
}
