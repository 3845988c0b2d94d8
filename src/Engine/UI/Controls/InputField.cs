using System.Globalization;
using System.Text;
using Engine.Input;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// A line of text the player edits: a press selects it, typed characters (the engine's per-frame typed text) are
/// added at the end and Backspace removes the last one; Return, or pressing elsewhere, ends the edit and raises
/// <see cref="OnEndEdit"/>. Characters the content type refuses and those past the limit are dropped. While it is
/// edited, a text wider than its box shows its end, where the typing is; after the edit it keeps to the box as its
/// text component says.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private readonly StringBuilder _edit = new();
    private string _text = string.Empty;
    private int _characterLimit;
    private TextTrimming _restTrimming;

    /// <summary>Shows the text; set by the field whenever the text changes.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>The longest text in characters; 0 for no limit.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A character limit cannot be negative.");
            SetText(_text, notify: true);
        }
    }

    /// <summary>Raised with the text each time it changes, by typing or from code.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Keyboard input goes to this field.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The text, filtered by the content type and cut to the limit.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing, as a press on the field does.</summary>
    public void ActivateInputField()
    {
        if (EventSystem.Current is { } system && IsInteractable())
        {
            system.SetSelected(SceneObject);
        }
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/> if it was under way).</summary>
    public void DeactivateInputField()
    {
        if (EventSystem.Current is { } system && ReferenceEquals(system.CurrentSelected, SceneObject))
        {
            system.SetSelected(null);
        }
        else
        {
            EndEdit();
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left)
        {
            ActivateInputField();
        }
    }

    public void OnSelect(BaseEventData eventData)
    {
        if (IsFocused || !IsInteractable())
        {
            return;
        }

        IsFocused = true;
        if (TextComponent is { IsDestroyed: false } text)
        {
            _restTrimming = text.Trimming;
            text.Trimming = TextTrimming.KeepEnd;
        }
    }

    public void OnDeselect(BaseEventData eventData) => EndEdit();

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = World.Current.Input;
        var typed = input.InputString;
        var backspace = input.GetKeyDown(KeyCode.Backspace);
        if (typed.Length > 0 || (backspace && _text.Length > 0))
        {
            _edit.Clear().Append(_text);
            if (backspace && _edit.Length > 0)
            {
                _edit.Length--;
            }

            for (var i = 0; i < typed.Length; i++)
            {
                Append(typed[i]);
            }

            SetText(_edit.ToString(), notify: true);
        }

        if (input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
        }
    }

    private void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        if (TextComponent is { IsDestroyed: false } text)
        {
            text.Trimming = _restTrimming;
        }

        OnEndEdit.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        _edit.Clear();
        for (var i = 0; i < value.Length; i++)
        {
            Append(value[i]);
        }

        var filtered = _edit.Length == value.Length ? value : _edit.ToString();
        if (filtered == _text)
        {
            return;
        }

        _text = filtered;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void Append(char c)
    {
        if (_characterLimit > 0 && _edit.Length >= _characterLimit)
        {
            return;
        }

        if (ContentType == InputContentType.Standard || char.IsAsciiDigit(c))
        {
            _edit.Append(c);
            return;
        }

        var format = CultureInfo.CurrentCulture.NumberFormat;
        if (_edit.Length == 0 && IsSign(c, format.NegativeSign))
        {
            _edit.Append(c);
            return;
        }

        var separator = format.NumberDecimalSeparator;
        if (ContentType == InputContentType.DecimalNumber && separator.Length == 1 && c == separator[0] && !Contains(_edit, c))
        {
            _edit.Append(c);
        }
    }

    private static bool IsSign(char c, string negativeSign) => negativeSign.Length == 1 ? c == negativeSign[0] : c == '-';

    private static bool Contains(StringBuilder builder, char c)
    {
        for (var i = 0; i < builder.Length; i++)
        {
            if (builder[i] == c)
            {
                return true;
            }
        }

        return false;
    }

    private void Refresh()
    {
        if (TextComponent is { IsDestroyed: false } text)
        {
            text.Value = _text;
        }

        if (Placeholder is { IsDestroyed: false } placeholder)
        {
            placeholder.Enabled = _text.Length == 0;
        }
    }
}
