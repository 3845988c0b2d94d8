using PuzzleLevelEditor;

namespace Zentha.ZTGame.Game;

/// <summary>Makes the next entry of the move queue once the level's own list is used up; an entry may be empty.</summary>
public interface IMoveQueueItemGenerator
{
    bool TryGenerateNewItem(out BoardItemDataBase? boardItemData);
}
