namespace PuzzleGameUI.UI.Navigation;

/// <summary>The Home page.</summary>
public class NavigationItemWidget_Home : NavigationItemWidgetBase
{
}
