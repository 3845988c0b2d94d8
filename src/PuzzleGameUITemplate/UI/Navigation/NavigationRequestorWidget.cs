/*
 * Turns a call to RequestNavigation into a NavigationRequestedEvent on the bus, carrying the
 * configured page type and reason; the bar and the page view react to it without being referenced
 * here.
 */
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>Raises a navigation request for its page; a bar button calls it.</summary>
public class NavigationRequestorWidget : WidgetBase
{
    private NavigationItemTypeSOBase? _navigationItemTypeSO;
    private ENavigationReason _navigationReason = ENavigationReason.Select;

    public NavigationItemTypeSOBase? NavigationItemTypeSO { get => _navigationItemTypeSO; set => _navigationItemTypeSO = value; }

    public ENavigationReason NavigationReason { get => _navigationReason; set => _navigationReason = value; }

    public void RequestNavigation()
    {
        // Receivers use the type without a null check, so nothing is raised without one.
        if (_navigationItemTypeSO is not null)
        {
            EventBus<NavigationRequestedEvent>.Raise(new NavigationRequestedEvent(_navigationItemTypeSO, _navigationReason));
        }
    }
}
