using System.ComponentModel;
using Engine;
using Component = Engine.Component;
using Engine.Binding;

namespace ZTFramework.UI;

/// <summary>
/// A member of a <see cref="Selection"/>. It never changes its own state on a press: it reports the press to its
/// group, which applies its rules.
/// </summary>
public class Selectable : Component, INotifyPropertyChanged
{
    private bool _isSelected;
    private PropertyChangedEventHandler? _propertyChanged;

    public Selection? ParentSelection { get; set; }

    /// <summary>Every set notifies "IsSelected", changed or not; use <see cref="SetIsSelected"/> to change state.</summary>
    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            if (_propertyChanged is not null)
            {
                PropertyChangedArgs.Raise(_propertyChanged, this, nameof(IsSelected));
            }
        }
    }

    public virtual event PropertyChangedEventHandler? PropertyChanged
    {
        add => _propertyChanged += value;
        remove => _propertyChanged -= value;
    }

    public Action<Selectable>? OnSelected { get; set; }

    public Action<Selectable>? OnDeselected { get; set; }

    /// <summary>Whether presses reach the group; the group's own select operations ignore it.</summary>
    public virtual bool CanBeInteracted() => true;

    public void SetIsSelected(bool isSelected)
    {
        if (_isSelected == isSelected)
        {
            return;
        }

        IsSelected = isSelected;
        if (isSelected)
        {
            OnSelected?.Invoke(this);
        }
        else
        {
            OnDeselected?.Invoke(this);
        }
    }

    public void InitSelectable(Selection selection, bool isSelected)
    {
        ParentSelection = selection;
        SetIsSelected(isSelected);
    }

    /// <summary>The press.</summary>
    public void OnInteracted()
    {
        if (CanBeInteracted())
        {
            ParentSelection?.SelectableInteracted(this);
        }
    }
}
