using Engine;
using Engine.Binding;

namespace ZTFramework.UI;

/// <summary>
/// Lists item widgets taken from the <see cref="TableItemProviderBase"/> on the same object. A widget whose
/// deactivation completes becomes a zombie: given back to the provider but left switched on until the table next
/// finishes activating, so a widget closed and reshown in between never flickers.
/// </summary>
/// <remarks>Main thread only. Callers fill a fetched widget with its data before handing it to <see cref="ActivateItemWidget"/>.</remarks>
public class TableViewWidget<TItem> : WidgetBase
    where TItem : TableItemWidget
{
    private bool _activateItemsWithParent = true;
    private bool _deactivateItemsWithParent = true;
    private TableItemProviderBase? _itemProvider;
    private readonly ObservableList<TItem> _items = new();
    private List<TItem> _zombies = new();

    static TableViewWidget()
    {
        VMBaseResolver.Register<TableViewWidget<TItem>, ObservableList<TItem>>(t => t.Items, new SubWidgetAttribute(true, true));
    }

    public bool ActivateItemsWithParent
    {
        get => _activateItemsWithParent;
        set => _activateItemsWithParent = value;
    }

    public bool DeactivateItemsWithParent
    {
        get => _deactivateItemsWithParent;
        set => _deactivateItemsWithParent = value;
    }

    /// <summary>The shown items: those activated and whose deactivation has not completed.</summary>
    public ObservableList<TItem> Items => _items;

    /// <summary>Widgets whose deactivation completed and that have not been shown again.</summary>
    public List<TItem> _zombieWidgets
    {
        get => _zombies;
        set => _zombies = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected TableItemProviderBase _ItemProvider =>
        _itemProvider ??= GetComponent<TableItemProviderBase>()
            ?? throw new InvalidOperationException(Name + ": no TableItemProviderBase on the table's object.");

    /// <summary>A free widget from the provider, or null when it has none.</summary>
    public TItem? GetAvailableItemWidget()
    {
        var widget = _ItemProvider.GetAvailableItemWidget();
        if (widget is null)
        {
            return null;
        }

        return widget as TItem
            ?? throw new InvalidOperationException($"{Name}: the item provider gave a {widget.GetType().Name}, not a {typeof(TItem).Name}.");
    }

    public void ActivateItemWidget(TItem widget, bool animate)
    {
        ArgumentNullException.ThrowIfNull(widget);
        _ItemProvider.ActivateItemWidget(widget);
        Items.Add(widget);
        widget.ActivateTogetherWithParent = _activateItemsWithParent;
        widget.DeactivateTogetherWithParent = _deactivateItemsWithParent;
        widget.TryActivate(animate, null, false);
        if (widget.LayoutElement is { } layout)
        {
            layout.IgnoreLayout = false;
        }

        _zombies.Remove(widget);
    }

    /// <summary>
    /// Closes an item; whatever the result, it goes back to the provider, out of <see cref="Items"/> and onto the
    /// zombie list. <paramref name="setAsZombie"/> travels as the from-parent flag, which keeps the object switched on.
    /// </summary>
    public void DeactivateItemWidget(TItem widget, bool animate, bool setAsZombie)
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (widget.State == EState.Deactive)
        {
            CompleteItemDeactivation(widget);
            return;
        }

        widget.TryDeactivate(animate, setAsZombie, false, _ => CompleteItemDeactivation(widget));
    }

    public void CleanZombieWidgets()
    {
        for (var i = _zombies.Count - 1; i >= 0; i--)
        {
            var zombie = _zombies[i];
            if (EngineObject.Exists(zombie))
            {
                zombie.SceneObject.SetActive(false);
            }

            _zombies.RemoveAt(i);
        }
    }

    protected override void ActivatedCustomActions()
    {
        CleanZombieWidgets();
        base.ActivatedCustomActions();
    }

    private void CompleteItemDeactivation(TItem widget)
    {
        if (widget.LayoutElement is { } layout)
        {
            layout.IgnoreLayout = true;
        }

        _ItemProvider.DeactivateItemWidget(widget);
        Items.Remove(widget);
        if (!_zombies.Contains(widget))
        {
            _zombies.Add(widget);
        }
    }
}
