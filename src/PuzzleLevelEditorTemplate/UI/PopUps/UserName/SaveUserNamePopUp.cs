using Engine;
using Engine.Tasks;
using Engine.UI.Controls;
using ZTFramework.UserSystem;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The pop-up in which the designer enters the name that level logs and new level ids carry. Save is offered for a
/// name of more than one character; the pop-up cannot be closed while no name is stored.
/// </summary>
[Engine.Binding.BindableViewModel]
public class SaveUserNamePopUp : PopUpBase
{
    private EditorPopUpButtons _buttons = new();
    private Action<string>? _textUpdated;
    private Action? _save;
    private Action? _close;
    private StringInputWidget? _listened;
    private bool _canSave;

    static SaveUserNamePopUp()
    {
        VMBaseResolver.Register<SaveUserNamePopUp, StringInputWidget>(vm => vm.UserNameInputWidget, new SubWidgetAttribute(true, true));
    }

    /// <summary>The name field; a sub-widget that opens and closes with the pop-up.</summary>
    public StringInputWidget? UserNameInputWidget { get; set; }

    public Button? SaveButton { get; set; }

    /// <summary>The close control: it closes only once a name is stored.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>Whether the typed name may be saved; the save button follows it.</summary>
    public bool CanSave
    {
        get => _canSave;
        private set
        {
            SetField(ref _canSave, value);

            if (EngineObject.Exists(SaveButton))
            {
                SaveButton.Interactable = value;
            }
        }
    }

    /// <summary>The designer block of the local user; none while there is no user or it has no such block.</summary>
    public static UserGenericData? StoredUserData()
    {
        if (LocalUserManager.Instance is not { } users)
        {
            return null;
        }

        try
        {
            return users.LocalUser.GetUserData<UserGenericData>();
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The stored designer name; none when nothing is stored.</summary>
    public static string? StoredName() => StoredUserData()?.Name;

    public static bool CheckCanSave(string? name) => name is { Length: > 1 };

    /// <summary>
    /// Stores the field's text as the designer name and closes; the save button is what holds back a short name. The
    /// profile is written at once, so a designer who closes the editor right away keeps the name.
    /// </summary>
    public void SaveUserName()
    {
        if (StoredUserData() is { } data)
        {
            data.SetName(UserNameInputWidget?.GetField() ?? string.Empty);
            if (data.User is { IsInitialized: true } user)
            {
                user.SaveDataAsync(false).Forget();
            }

            LevelEditor.Instance?.RenewEmptyNewLevel();
        }

        TryDeactivate(animate: true);
    }

    /// <summary>Closes only when a name is stored.</summary>
    public void Deactivate()
    {
        if (!string.IsNullOrEmpty(StoredName()))
        {
            TryDeactivate(animate: true);
        }
    }

    protected override void ActivatingCustomActions()
    {
        var stored = StoredName();
        if (UserNameInputWidget is { } field)
        {
            field.SetField(string.Empty);
            if (!string.IsNullOrEmpty(stored))
            {
                field.SetField(stored);
            }

            field.OnStringUpdated += _textUpdated ??= OnTextUpdated;
            _listened = field;
        }

        CanSave = _canSave;
        base.ActivatingCustomActions();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        _buttons.Open((SaveButton, _save ??= SaveUserName), (CloseButton, _close ??= Deactivate));
    }

    protected override void DeactivatingCustomActions()
    {
        StopListening();
        _buttons.Close();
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
        _buttons = new EditorPopUpButtons();
        _textUpdated = null;
        _save = null;
        _close = null;
        _listened = null;
    }

    private void OnTextUpdated(string text) => CanSave = CheckCanSave(text);

    private void StopListening()
    {
        if (_listened is not null && _textUpdated is not null)
        {
            _listened.OnStringUpdated -= _textUpdated;
        }

        _listened = null;
    }
}
