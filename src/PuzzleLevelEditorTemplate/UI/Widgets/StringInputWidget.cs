using Engine;
using Engine.UI.Controls;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>A text field that reports every change of its text and tells listeners when it opens and closes.</summary>
[Engine.Binding.BindableViewModel]
public class StringInputWidget : WidgetBase
{
    private InputField? _inputField;
    private Color _defaultTextColor = EditorWidgetColors.DefaultText;
    private Color _errorTextColor = EditorWidgetColors.ErrorText;
    private Color _textColor = EditorWidgetColors.DefaultText;
    private string _initialInputText = string.Empty;
    private Action<string>? _valueChangedHandler;

    /// <summary>Raised when the widget begins to open, after the initial text (when asked for) is in place.</summary>
    public new event Action? OnActivating;

    /// <summary>Raised when the widget begins to close.</summary>
    public new event Action? OnDeactivating;

    /// <summary>Raised with the field's text on every change.</summary>
    public event Action<string>? OnStringUpdated;

    /// <summary>The text control; the first one on this object or below it when not set.</summary>
    public InputField? InputField
    {
        get => EngineObject.Exists(_inputField) ? _inputField : _inputField = SceneObject.GetComponentInChildren<InputField>(includeInactive: true);
        set => _inputField = value;
    }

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

    /// <summary>The text put in the field on each activation when <see cref="SetInitialInputOnActivating"/> is set.</summary>
    public string InitialInputText
    {
        get => _initialInputText;
        set => _initialInputText = value ?? string.Empty;
    }

    public bool SetInitialInputOnActivating { get; set; }

    public Color TextColor
    {
        get => _textColor;
        private set => SetField(ref _textColor, value);
    }

    public string GetField() => InputField?.Text ?? string.Empty;

    public void SetField(string text)
    {
        if (InputField is { } field)
        {
            field.Text = text;
        }

        SetApproved(true);
    }

    public void SetApproved(bool ok) => TextColor = ok ? _defaultTextColor : _errorTextColor;

    protected override void ActivatingCustomActions()
    {
        InputField?.OnValueChanged.AddListener(_valueChangedHandler ??= OnValueChanged);
        if (SetInitialInputOnActivating)
        {
            SetField(_initialInputText);
        }

        OnActivating?.Invoke();
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        StopListening();
        OnDeactivating?.Invoke();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        StopListening();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _valueChangedHandler = null;
        _inputField = null;
        OnActivating = null;
        OnDeactivating = null;
        OnStringUpdated = null;
    }

    private void StopListening()
    {
        if (_valueChangedHandler is not null && EngineObject.Exists(_inputField))
        {
            _inputField.OnValueChanged.RemoveListener(_valueChangedHandler);
        }
    }

    private void OnValueChanged(string text) => OnStringUpdated?.Invoke(GetField());
}
