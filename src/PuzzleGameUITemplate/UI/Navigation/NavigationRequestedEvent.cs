using ZTFramework.EventBus;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>Asks the navigation bar and page view to show a page.</summary>
public readonly struct NavigationRequestedEvent(NavigationItemTypeSOBase navigationItemTypeSO, ENavigationReason navigationReason) : IEvent
{
    public NavigationItemTypeSOBase NavigationItemTypeSO { get; } = navigationItemTypeSO;

    public ENavigationReason NavigationReason { get; } = navigationReason;
}
