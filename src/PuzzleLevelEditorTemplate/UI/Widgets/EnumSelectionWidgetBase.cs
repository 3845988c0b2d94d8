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
    private Color _defaultTextColor = EditorWidgetColors.DefaultText;
    private Color _errorTextColor = EditorWidgetColors.ErrorText;
    private Color _textColor = EditorWidgetColors.DefaultText;
    private EnumSelection<TEnum> _selection;
    private string _selectedText = EnumMembers<TEnum>.NameAt(0);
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
        get => _defaultTextColor;
        set => _defaultTextColor = value;
    }

    public Color ErrorTextColor
    {
        get => _errorTextColor;
        set => _errorTextColor = value;
    }

    /// <summary>Selected again on every activation when <see cref="SetInitialEnumOnActivate"/> is set.</summary>
    public TEnum InitialEnum { get; set; }

    public bool SetInitialEnumOnActivate { get; set; }

    /// <summary>The position of the shown member; -1 while an unknown value is shown.</summary>
    public int CurIndex => _selection.CurIndex;

    public string SelectedText
    {
        get => _selectedText;
        private set
        {
            if (_selectedText != value)
            {
                _selectedText = value;
                OnPropertyChanged(nameof(SelectedText));
            }
        }
    }

    public Color TextColor
    {
        get => _textColor;
        private set
        {
            if (_textColor != value)
            {
                _textColor = value;
                OnPropertyChanged(nameof(TextColor));
            }
        }
    }

    /// <summary>Shows <paramref name="value"/> as approved; a value that is no member shows its number as refused.</summary>
    public void SetEnum(TEnum value)
    {
        _selection.Set(value);
        SetApproved(_selection.IsKnown);
        UpdateText();
    }

    public TEnum GetCurEnum() => _selection.Current;

    public void SetApproved(bool ok) => TextColor = ok ? _defaultTextColor : _errorTextColor;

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

    private void UpdateText()
    {
        SelectedText = _selection.Text;
        UpdateTextCore();
    }

    private void OnPrevClicked()
    {
        _selection.StepBack();
        UpdateText();
        OnEnumUpdated?.Invoke(GetCurEnum());
    }

    private void OnNextClicked()
    {
        _selection.StepForward();
        UpdateText();
        OnEnumUpdated?.Invoke(GetCurEnum());
    }
}
