/*
 * Builds the list of sub-widgets and keeps it in step with the observable collections they come
 * from. BuildSubWidgets runs once, on first use of Widgets or in the wake step, and subscribes to
 * each collection. Later changes arrive in OnCollectionChanged, which edits the list until
 * UnsubscribeObservables ends this on destruction.
 */
using Engine.Binding;

namespace ZTFramework.UI;

public abstract partial class VMBase
{
    private EventHandler<CollectionChangedEventArgs> _collectionChangedHandler = null!;

    private void BuildSubWidgets()
    {
        if (_widgets is not null)
        {
            return;
        }

        _widgets = VMBaseResolver.ResolveWidgets(this, out var observables, out var attributes);
        // The two lists run in parallel: the attribute at an index belongs to the collection at
        // that index, and AddNewItems relies on this.
        _observableColl = observables;
        _observableSubWidgetAttributes = attributes;
        foreach (var info in _subWidgetInfoColl)
        {
            // Widgets listed by hand have no setting for closing; they close with the parent in
            // every case.
            info.Widget.DeactivateTogetherWithParent = true;
            info.Widget.ActivateTogetherWithParent = info.ActivateTogetherWithParent;
            _widgets.Add(info.Widget);
        }

        foreach (var widget in _widgets)
        {
            // Only false is passed down. A parent that starts closed keeps its widgets from
            // starting open, while a parent that starts open leaves their own setting alone.
            if (!_activeOnAwake)
            {
                widget._activeOnAwake = false;
            }

            widget.ParentVM = this;
        }

        DebugLog("sub-widgets: ", _widgets.Count);
        DebugLog("observable sub-widget collections: ", _observableColl.Count);
        foreach (var observable in _observableColl)
        {
            observable.CollectionChanged += _collectionChangedHandler;
        }
    }

    /// <summary>
    /// Works from the items carried by the change and ignores positions, so the order of Widgets
    /// need not match the collection. Kinds without a case change nothing.
    /// </summary>
    private void OnCollectionChanged(object? sender, CollectionChangedEventArgs change)
    {
        switch (change.Kind)
        {
            case CollectionChangeKind.Remove:
            case CollectionChangeKind.Reset:
                RemoveOldItems(change);
                break;
            case CollectionChangeKind.Add:
                AddNewItems(sender, change);
                break;
            case CollectionChangeKind.Replace:
                // A replacement is a removal and an addition at one index.
                RemoveOldItems(change);
                AddNewItems(sender, change);
                break;
        }
    }

    private void RemoveOldItems(CollectionChangedEventArgs change)
    {
        foreach (var item in change.OldItems)
        {
            if (item is WidgetBase widget)
            {
                RemoveSubWidget(widget);
            }
        }
    }

    private void AddNewItems(object? sender, CollectionChangedEventArgs change)
    {
        // Finds the attribute through the sender's position, so a change from the second
        // collection uses attribute 1. An unknown sender gives -1 and is ignored.
        var index = sender is IObservableCollection collection && _observableColl is not null ? _observableColl.IndexOf(collection) : -1;
        if (index < 0)
        {
            return;
        }

        var attribute = _observableSubWidgetAttributes![index];
        foreach (var item in change.NewItems)
        {
            if (item is WidgetBase widget)
            {
                // Owner and flags are set even if the widget is already listed, in which case
                // AddSubWidget adds nothing. The widget is only registered here, not initialised
                // or opened.
                widget.ParentVM = this;
                widget.ActivateTogetherWithParent = attribute.ActivateTogether;
                widget.DeactivateTogetherWithParent = attribute.DeactivateTogether;
                AddSubWidget(widget);
            }
        }
    }

    private void UnsubscribeObservables()
    {
        // Null when the sub-widgets were never built, so there is nothing to detach. Otherwise a
        // collection that outlives the view would keep calling it.
        if (_observableColl is null)
        {
            return;
        }

        foreach (var observable in _observableColl)
        {
            observable.CollectionChanged -= _collectionChangedHandler;
        }
    }
}
