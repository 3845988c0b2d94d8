/*
 * Keeps one bar button selected in step with navigation requests from the event bus. Awake gathers
 * the buttons and registers the binding, each request goes through Find to swap _activeBarItem,
 * and destruction deregisters the binding.
 */
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>The bar of page buttons: on a navigation request it selects the matching button and deselects the last.</summary>
public class NavigationBarWidget : WidgetBase
{
    private NavigationBarItemWidget? _activeBarItem;
    private readonly List<NavigationBarItemWidget> _barItems = new();
    private EventBinding<NavigationRequestedEvent>? _eventBinding;

    public NavigationBarItemWidget? ActiveBarItem => _activeBarItem;

    protected override void AwakeCustomActions()
    {
        CollectBarItems();
        _eventBinding = new EventBinding<NavigationRequestedEvent>(OnNavigationRequested);
        EventBus<NavigationRequestedEvent>.Register(_eventBinding);
        base.AwakeCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        if (_eventBinding is not null)
        {
            EventBus<NavigationRequestedEvent>.Deregister(_eventBinding);
        }

        base.OnDestroyCustomActions();
    }

    private void CollectBarItems()
    {
        _barItems.Clear();
        SceneObject.GetComponentsInChildren(_barItems, includeInactive: true);
    }

    private NavigationBarItemWidget? Find(NavigationItemTypeSOBase type)
    {
        foreach (var item in _barItems)
        {
            if (type.Matches(item.NavigationItemTypeSO))
            {
                return item;
            }
        }

        return null;
    }

    private void OnNavigationRequested(NavigationRequestedEvent request)
    {
        // Looks again if awake found none, for buttons added under the bar later; once the list
        // has entries it is not refreshed.
        if (_barItems.Count == 0)
        {
            CollectBarItems();
        }

        var found = Find(request.NavigationItemTypeSO);
        // An unknown page keeps the current button selected, and a repeated request for the active
        // one changes nothing.
        if (found is null || ReferenceEquals(found, _activeBarItem))
        {
            return;
        }

        _activeBarItem?.TryDeselect();
        _activeBarItem = found;
        // Only the initial request snaps into place; other reasons animate.
        found.TrySelect(request.NavigationReason == ENavigationReason.Initialization);
        found.Transform.SetAsLastSibling();
    }
}
