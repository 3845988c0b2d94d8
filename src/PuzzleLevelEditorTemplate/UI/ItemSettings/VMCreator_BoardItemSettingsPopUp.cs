namespace PuzzleLevelEditor;

/// <summary>
/// Opens the item settings pop-up when an item's settings are asked for. A type without a settings widget opens
/// nothing, and the asker hears at once that the settings are done.
/// </summary>
public class VMCreator_BoardItemSettingsPopUp : EditorRequestVMCreator<BoardItemSettingsPopUp, BoardItemSettingsPopUpActivationRequestedEvent>
{
    protected override void OnRequested(BoardItemSettingsPopUpActivationRequestedEvent request)
    {
        if (request.BoardItem?.BoardItemTypeSO is not { } type || LevelEditorUISOContainer.Instance is not { } settings
            || !settings.LevelEditorUISO.TryGetBoardItemSettingsInfo(type, out _))
        {
            request.OnCompletedCallback?.Invoke();
            return;
        }

        if (TryCreateVM(out var popUp) && popUp is not null)
        {
            popUp.Init(request.BoardItem, request.OnCompletedCallback);
        }
        else
        {
            request.OnCompletedCallback?.Invoke();
        }
    }
}
