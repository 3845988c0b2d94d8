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
    private Color _defaultTextColor = EditorWidgetColors.DefaultText;
    private Color _errorTextColor = EditorWidgetColors.ErrorText;
    private Color _textColor = EditorWidgetColors.DefaultText;
    private EnumSelection<TEnum> _selection;
    private string _selectedText = EnumMembers<TEnum>.NameAt(0);
    private Action? _clickHandler;

    /// <summary>Raised with the new member after a click; never by <see cref="SetEnum"/>.</summary>
    public event Action<TEnum>? OnEnumUpdated;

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

    private void UpdateText() => SelectedText = _selection.Text;

    private void OnButtonClicked()
    {
        _selection.StepForward();
        UpdateText();
        OnEnumUpdated?.Invoke(GetCurEnum());
    }
}
