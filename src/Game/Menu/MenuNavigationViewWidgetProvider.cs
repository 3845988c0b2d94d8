using PuzzleGameUI.UI.Navigation;
using ZTFramework;

namespace Zentha.ZTGame.Menu;

/// <summary>Where the menu's pop-up module finds the menu's page view.</summary>
public sealed class MenuNavigationViewWidgetProvider : Singleton<MenuNavigationViewWidgetProvider>
{
    public NavigationViewWidget? NavigationViewWidget { get; set; }
}
