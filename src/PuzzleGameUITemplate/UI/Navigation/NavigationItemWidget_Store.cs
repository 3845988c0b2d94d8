namespace PuzzleGameUI.UI.Navigation;

/// <summary>The Store page.</summary>
public class NavigationItemWidget_Store : NavigationItemWidgetBase
{
}
