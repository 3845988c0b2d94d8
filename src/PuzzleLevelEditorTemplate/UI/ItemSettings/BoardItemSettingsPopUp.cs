using Engine;
using Engine.UI.Controls;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The settings of one board item: the settings widget of the item's type, made from its template each time the
/// pop-up opens. While it shows, the board takes no input. Closing it calls the completion callback of whoever opened
/// it (a palette preview or the board's update command), which then stops answering the widget's requests.
/// </summary>
public class BoardItemSettingsPopUp : PopUpBase
{
    private Action? _onClose;
    private Button? _listenedButton;

    /// <summary>Where the settings widget is made.</summary>
    public Transform? SettingsParent { get; set; }

    /// <summary>The close button; may be absent (then <see cref="Deactivate"/> is called by hand).</summary>
    public Button? CloseButton { get; set; }

    public Action? OnCompletedCallback { get; set; }

    public BoardItemBase? BoardItem { get; set; }

    /// <summary>The widget made for the item; none before the pop-up opens or when its type has no template.</summary>
    public BoardItemSettingsWidgetBase? SettingsWidget { get; private set; }

    public void Init(BoardItemBase boardItem, Action onCompleted)
    {
        BoardItem = boardItem;
        OnCompletedCallback = onCompleted;
    }

    /// <summary>Closes with the closing animation and reports the end to whoever opened it.</summary>
    public void Deactivate()
    {
        TryDeactivate(animate: true);
        var completed = OnCompletedCallback;
        OnCompletedCallback = null;
        completed?.Invoke();
    }

    protected override void ActivatingCustomActions()
    {
        InputController.Instance?.DisableInput();
        BuildSettings();
        _listenedButton = CloseButton;
        _listenedButton?.OnClick.AddListener(_onClose ??= Deactivate);
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        InputController.Instance?.EnableInput();
        if (_listenedButton is not null && _onClose is not null)
        {
            _listenedButton.OnClick.RemoveListener(_onClose);
        }

        _listenedButton = null;
        SettingsWidget?.TryDeactivate(animate: true);
        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _listenedButton = null;
        SettingsWidget = null;
        BoardItem = null;
        OnCompletedCallback = null;
    }

    private void BuildSettings()
    {
        if (BoardItem?.BoardItemTypeSO is not { } type || LevelEditorUISOContainer.Instance is not { } settings
            || !settings.LevelEditorUISO.TryGetBoardItemSettingsInfo(type, out var info)
            || info!.BoardItemSettingsWidget is not { } template)
        {
            return;
        }

        var clone = EngineObject.Instantiate(template.SceneObject, SettingsParent ?? Transform);
        clone.SetActive(true);
        SettingsWidget = clone.GetComponent<BoardItemSettingsWidgetBase>();
        SettingsWidget?.InitCustomActions(BoardItem);
    }
}
