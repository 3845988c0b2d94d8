using Engine.Tasks;
using ZTFramework.UserSystem;

namespace PuzzleLevelEditor;

/// <summary>
/// Creates the designer-name pop-up on each request, and by itself at start (once the local user has loaded) when
/// no designer name is stored; when one is, the level open at start-up takes its id from it.
/// </summary>
public class VMCreator_SaveUserNamePopUp : EditorRequestVMCreator<SaveUserNamePopUp, SaveUserNamePopUpRequestedEvent>
{
    protected override void Start() => OpenWhenNoNameAsync().Forget();

    private async Task OpenWhenNoNameAsync()
    {
        if (LocalUserManager.Instance is { } users)
        {
            await users.LocalUser.WaitUntilInitialized();
        }

        if (!Engine.EngineObject.Exists(this))
        {
            return;
        }

        if (string.IsNullOrEmpty(SaveUserNamePopUp.StoredName()))
        {
            TryCreateVM(out _);
        }
        else
        {
            LevelEditor.Instance?.RenewEmptyNewLevel();
        }
    }
}
