namespace PuzzleGameUI.UI.Navigation;

/// <summary>The Settings page.</summary>
public class NavigationItemWidget_Settings : NavigationItemWidgetBase
{
}
