namespace PuzzleGameUI.Store;

public enum EStoreItemCategory
{
    None = 0,
    Move_01 = 5,
    RefillHealth_01 = 10,
}
