using Engine;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// One button that steps to the next member of <typeparamref name="TEnum"/> on each click (after the last, the
/// first) and shows the member's name, coloured as approved or refused.
/// </summary>
[Engine.Binding.BindableViewModel]
public abstract class EnumSelectionButtonWidgetBase<TEnum> : ButtonWidget
    where TEnum : struct, Enum
{
    private EnumSelection<TEnum> _selection = new();
    private Action? _clickHandler;

    /// <summary>Raised with the new member after a click; never by <see cref="SetEnum"/>.</summary>
    public event Action<TEnum>? OnEnumUpdated;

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

    /// <summary>The position of the shown member; -1 while an unknown value is shown.</summary>
    public int CurIndex => _selection.CurIndex;

    public string SelectedText => _selection.SelectedText;

    public Color TextColor => _selection.TextColor;

    /// <summary>Shows <paramref name="value"/> as approved; a value that is no member shows its number as refused.</summary>
    public void SetEnum(TEnum value) => Show(_selection.Set(value));

    public TEnum GetCurEnum() => _selection.Current;

    public void SetApproved(bool ok) => Show(_selection.SetApproved(ok));

    protected override void ActivatingCustomActions()
    {
        Button?.OnClick.AddListener(_clickHandler ??= OnButtonClicked);
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        if (_clickHandler is not null)
        {
            Button?.OnClick.RemoveListener(_clickHandler);
        }

        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _clickHandler = null;
        OnEnumUpdated = null;
    }

    private void Show(EnumSelectionChange change)
    {
        if ((change & EnumSelectionChange.TextColor) != 0)
        {
            OnPropertyChanged(nameof(TextColor));
        }

        if ((change & EnumSelectionChange.SelectedText) != 0)
        {
            OnPropertyChanged(nameof(SelectedText));
        }
    }

    private void OnButtonClicked()
    {
        Show(_selection.StepForward());
        OnEnumUpdated?.Invoke(GetCurEnum());
    }
}
