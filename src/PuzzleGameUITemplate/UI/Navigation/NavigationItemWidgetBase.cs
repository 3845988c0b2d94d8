/*
 * Gives a page a selected flag and events for its changes. TrySelect and TryDeselect return false
 * without raising anything when the state already fits.
 */
using ZTFramework.UI;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>One page of the page view.</summary>
public abstract class NavigationItemWidgetBase : WidgetBase
{
    public NavigationItemTypeSOBase? NavigationItemTypeSO { get; set; }

    public bool IsSelected { get; private set; }

    public event Action<NavigationItemWidgetBase>? OnSelected;

    public event Action<NavigationItemWidgetBase>? OnDeselected;

    public NavigationItemTypeSOBase? GetNavigationItemTypeSO() => NavigationItemTypeSO;

    public bool TrySelect()
    {
        if (IsSelected)
        {
            return false;
        }

        // Raised before the flag changes, so a handler still reads IsSelected as false.
        OnSelected?.Invoke(this);
        IsSelected = true;
        return true;
    }

    public bool TryDeselect()
    {
        if (!IsSelected)
        {
            return false;
        }

        // Handlers still read IsSelected as true here.
        OnDeselected?.Invoke(this);
        IsSelected = false;
        return true;
    }
}
