using ZTFramework.EventBus;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens.Exit;

/// <summary>Leaves the level: in the editor straight back to editing, in the game through the exit pop-up.</summary>
public class GameExitTriggerWidget : WidgetBase
{
    public void ExitGame()
    {
        if (LevelEditorRoute.IsEditorActive)
        {
            LevelEditorRoute.EnterEditorState();
            return;
        }

        CreateTargetVM();
    }

    public static void CreateTargetVM() => EventBus<GameExitVMRequestedEvent>.Raise(default);
}
