/*
 * Broad store categories with explicit values, coarser than EStoreItemCategory; None is the
 * default.
 */
namespace PuzzleGameUI.Store;

public enum EStoreItemParentCategory
{
    None = 0,
    Move = 1,
    RefillHealth = 2,
    CoinPack = 3,
    LivesPack = 4,
}
