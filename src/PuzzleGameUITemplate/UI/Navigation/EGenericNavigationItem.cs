/*
 * Identifies pages by value; None is the enum's default.
 */
namespace PuzzleGameUI.UI.Navigation;

/// <summary>The menu's pages.</summary>
public enum EGenericNavigationItem
{
    None = 0,
    Home = 1,
    Store = 2,
    Settings = 3,
}
