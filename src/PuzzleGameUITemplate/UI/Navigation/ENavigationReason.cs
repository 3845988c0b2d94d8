namespace PuzzleGameUI.UI.Navigation;

/// <summary>Why a navigation was asked for.</summary>
public enum ENavigationReason
{
    None = 0,
    Initialization = 1,
    Select = 2,
    Drag = 3,
}
