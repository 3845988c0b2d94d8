using Engine;
using Engine.UI.Controls;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// Asks before the edited level is replaced by a new, never-saved one. It is the only guard: unsaved changes are
/// not looked at.
/// </summary>
public class NewLevelConfirmationPopUp : PopUpBase
{
    private EditorPopUpButtons _buttons = new();
    private Action? _newLevel;
    private Action? _cancel;

    public Button? NewLevelButton { get; set; }

    public Button? CancelButton { get; set; }

    public void NewLevel()
    {
        LevelEditor.Instance?.CreateLevel();
        TryDeactivate(animate: true);
    }

    public void Cancel() => TryDeactivate(animate: true);

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        _buttons.Open((NewLevelButton, _newLevel ??= NewLevel), (CancelButton, _cancel ??= Cancel));
    }

    protected override void DeactivatingCustomActions()
    {
        _buttons.Close();
        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _buttons = new EditorPopUpButtons();
        _newLevel = null;
        _cancel = null;
    }
}
