/*
 * Fine store categories with explicit values, so inserting a member renumbers nothing.
 */
namespace PuzzleGameUI.Store;

public enum EStoreItemCategory
{
    None = 0,
    Move_01 = 5,
    RefillHealth_01 = 10,
    CoinPack_01 = 20,
    CoinPack_02 = 21,
    LivesPack_01 = 30,
}
