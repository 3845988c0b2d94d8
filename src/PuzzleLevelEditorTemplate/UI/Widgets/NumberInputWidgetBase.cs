using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI.Controls;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// A number typed into a text field, with step buttons and a lower bound. A typed number below the bound is replaced
/// by the bound; text that is not a number (an emptied field, "12a") raises nothing, shows the error colour and
/// leaves the last accepted number as the field's value. An edit that ends on such text gives the field back the
/// number it held before the edit began (not a number passed through while the old one was deleted), so a save made
/// then keeps the value the designer had; the text stays as typed, in the error colour.
/// </summary>
[Engine.Binding.BindableViewModel]
public abstract class NumberInputWidgetBase<T> : WidgetBase, IStepField
    where T : struct, INumber<T>
{
    private InputField? _inputField;
    private Color _defaultTextColor = EditorWidgetColors.DefaultText;
    private Color _errorTextColor = EditorWidgetColors.ErrorText;
    private Color _textColor = EditorWidgetColors.DefaultText;
    private T _deltaStep;
    private T _minVal;
    private T _lastValue;
    private T _heldValue;
    private Action<string>? _valueChangedHandler;
    private Action<string>? _endEditHandler;

    protected NumberInputWidgetBase(T deltaStep, T minVal)
    {
        _deltaStep = deltaStep;
        _minVal = minVal;
        _lastValue = GetDesiredVal(T.Zero);
        _heldValue = _lastValue;
    }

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

    /// <summary>What one step button adds or takes away.</summary>
    public T DeltaStep
    {
        get => _deltaStep;
        set => _deltaStep = value;
    }

    /// <summary>The smallest value the field holds; there is no upper bound.</summary>
    public T MinVal
    {
        get => _minVal;
        set => _minVal = value;
    }

    /// <summary>Bound to the field's text: the default colour while the text is an accepted number, else the error colour.</summary>
    public Color TextColor
    {
        get => _textColor;
        private set => SetField(ref _textColor, value);
    }

    /// <summary>The field's number; while its text is not a number, the last number it held.</summary>
    public T GetField()
    {
        var text = InputField?.Text ?? string.Empty;
        return TryRead(text, out var value) ? value : _lastValue;
    }

    public T GetDesiredVal(T value) => T.Max(value, _minVal);

    /// <summary>
    /// Writes the bounded value as text (current culture) and shows it as accepted. It raises no update: a value put
    /// in from code is not a change the designer made, and a settings widget showing its item's values again after
    /// an accepted change must not send that change a second time.
    /// </summary>
    public void SetField(T value)
    {
        value = GetDesiredVal(value);
        _lastValue = value;
        _heldValue = value;
        InputField?.SetTextWithoutNotify(Format(value));

        SetApproved(true);
    }

    public void SetApproved(bool ok) => TextColor = ok ? _defaultTextColor : _errorTextColor;

    /// <summary>Writes the next step up into the text; while active the change raises the update.</summary>
    public void Increase() => WriteText(GetDesiredVal(GetField() + _deltaStep));

    public void Decrease() => WriteText(GetDesiredVal(GetField() - _deltaStep));

    protected override void ActivatingCustomActions()
    {
        InputField?.OnValueChanged.AddListener(_valueChangedHandler ??= OnValueChanged);
        InputField?.OnEndEdit.AddListener(_endEditHandler ??= OnEndEdit);
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        StopListening(InputField);
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        if (EngineObject.Exists(_inputField))
        {
            StopListening(_inputField);
        }

        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _valueChangedHandler = null;
        _endEditHandler = null;
        _inputField = null;
    }

    private void StopListening(InputField? field)
    {
        if (_valueChangedHandler is not null)
        {
            field?.OnValueChanged.RemoveListener(_valueChangedHandler);
        }

        if (_endEditHandler is not null)
        {
            field?.OnEndEdit.RemoveListener(_endEditHandler);
        }
    }

    /// <summary>Raises the widget's own update event with the accepted value.</summary>
    protected abstract void RaiseUpdated(T value);

    /// <summary>The number styles a field of this kind accepts.</summary>
    protected abstract NumberStyles Styles { get; }

    /// <summary>Whether a parsed number can be held (a decimal field refuses infinities and NaN).</summary>
    protected virtual bool IsHoldable(T value) => true;

    private bool TryRead(string text, out T value)
    {
        if (text.Length > 0 && T.TryParse(text, Styles, CultureInfo.CurrentCulture, out value) && IsHoldable(value))
        {
            return true;
        }

        value = default;
        return false;
    }

    private static string Format(T value) => value.ToString(null, CultureInfo.CurrentCulture);

    private void WriteText(T value)
    {
        if (InputField is { } field)
        {
            field.Text = Format(value);
        }
    }

    private void OnValueChanged(string text)
    {
        if (!TryRead(text, out var value))
        {
            SetApproved(false);
            return;
        }

        // The typed text stays as typed unless the bound replaced it: rewriting "1." as "1" would make a decimal
        // point impossible to type.
        var bounded = GetDesiredVal(value);
        if (bounded != value)
        {
            InputField?.SetTextWithoutNotify(Format(bounded));
        }

        _lastValue = bounded;

        // A step button or code changes the value outright; typing changes it only once the edit ends on a number.
        if (InputField is not { IsFocused: true })
        {
            _heldValue = bounded;
        }

        SetApproved(true);
        RaiseUpdated(GetField());
    }

    private void OnEndEdit(string text)
    {
        if (TryRead(text, out _))
        {
            _heldValue = _lastValue;
            return;
        }

        SetApproved(false);
        if (_lastValue != _heldValue)
        {
            // A number passed through on the way (the "1" of a "10" being deleted) was raised; the listeners get the kept one back.
            _lastValue = _heldValue;
            RaiseUpdated(_lastValue);
        }
    }
}
