using Engine;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// A label between a previous and a next button that steps through the members of <typeparamref name="TEnum"/>,
/// wrapping at both ends, and shows the member's name, coloured as approved or refused.
/// </summary>
[Engine.Binding.BindableViewModel]
public abstract class EnumSelectionWidgetBase<TEnum> : WidgetBase
    where TEnum : struct, Enum
{
    private EnumSelection<TEnum> _selection = new();
    private Action? _prevHandler;
    private Action? _nextHandler;

    static EnumSelectionWidgetBase()
    {
        VMBaseResolver.Register<EnumSelectionWidgetBase<TEnum>, ButtonWidget>(vm => vm.PrevButtonWidget, new SubWidgetAttribute(true, true));
        VMBaseResolver.Register<EnumSelectionWidgetBase<TEnum>, ButtonWidget>(vm => vm.NextButtonWidget, new SubWidgetAttribute(true, true));
    }

    /// <summary>Raised with the new member after a click of either button; never by <see cref="SetEnum"/>.</summary>
    public event Action<TEnum>? OnEnumUpdated;

    public ButtonWidget? PrevButtonWidget { get; set; }

    public ButtonWidget? NextButtonWidget { get; set; }

    public Color DefaultTextColor
    {
        get => _selection.DefaultTextColor;
        set => _selection.DefaultTextColor = value;
    }

    public Color ErrorTextColor
    {
        get => _selection.ErrorTextColor;
        set => _selection.ErrorTextColor = value;
    }

    /// <summary>Selected again on every activation when <see cref="SetInitialEnumOnActivate"/> is set.</summary>
    public TEnum InitialEnum { get; set; }

    public bool SetInitialEnumOnActivate { get; set; }

    /// <summary>The position of the shown member; -1 while an unknown value is shown.</summary>
    public int CurIndex => _selection.CurIndex;

    public string SelectedText => _selection.SelectedText;

    public Color TextColor => _selection.TextColor;

    /// <summary>Shows <paramref name="value"/> as approved; a value that is no member shows its number as refused.</summary>
    public void SetEnum(TEnum value) => Show(_selection.Set(value), true);

    public TEnum GetCurEnum() => _selection.Current;

    public void SetApproved(bool ok) => Show(_selection.SetApproved(ok), false);

    /// <summary>Runs after every change of the shown text.</summary>
    protected virtual void UpdateTextCore()
    {
    }

    protected override void ActivatingCustomActions()
    {
        PrevButtonWidget?.Button?.OnClick.AddListener(_prevHandler ??= OnPrevClicked);
        NextButtonWidget?.Button?.OnClick.AddListener(_nextHandler ??= OnNextClicked);
        if (SetInitialEnumOnActivate)
        {
            SetEnum(InitialEnum);
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        if (_prevHandler is not null)
        {
            PrevButtonWidget?.Button?.OnClick.RemoveListener(_prevHandler);
        }

        if (_nextHandler is not null)
        {
            NextButtonWidget?.Button?.OnClick.RemoveListener(_nextHandler);
        }

        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _prevHandler = null;
        _nextHandler = null;
        OnEnumUpdated = null;
    }

    private void Show(EnumSelectionChange change, bool textRefreshed)
    {
        if ((change & EnumSelectionChange.TextColor) != 0)
        {
            OnPropertyChanged(nameof(TextColor));
        }

        if ((change & EnumSelectionChange.SelectedText) != 0)
        {
            OnPropertyChanged(nameof(SelectedText));
        }

        if (textRefreshed)
        {
            UpdateTextCore();
        }
    }

    private void OnPrevClicked()
    {
        Show(_selection.StepBack(), true);
        OnEnumUpdated?.Invoke(GetCurEnum());
    }

    private void OnNextClicked()
    {
        Show(_selection.StepForward(), true);
        OnEnumUpdated?.Invoke(GetCurEnum());
    }
}
