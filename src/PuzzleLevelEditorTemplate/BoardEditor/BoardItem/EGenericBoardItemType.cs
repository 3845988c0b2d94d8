namespace PuzzleLevelEditor;

/// <summary>The template's own item types; far from zero so that no game enumeration collides with it by accident.</summary>
public enum EGenericBoardItemType
{
    Tile = -999,
}
