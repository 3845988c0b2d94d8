using Zentha.ZTGame.Core;
using Zentha.ZTGame.Scene;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>
/// A play button: it starts the game scene, or with its reload switch set plays the current level again (the retry
/// of the fail screen); in the level editor it goes back to editing.
/// </summary>
public class PlayGameButtonWidget : LevelButtonWidget
{
    /// <summary>Configuration kept with the button; none of its operations consult it.</summary>
    public VMCreatorBase? OutOfHealthVMCreator { get; set; }

    /// <summary>Reload the level through the menu instead of loading the game scene (which is current, so loading it would do nothing).</summary>
    public bool ReloadGameOnClick { get; set; }

    public void TryPlayGame()
    {
        if (LevelEditorRoute.IsEditorActive)
        {
            LevelEditorRoute.EnterEditorState();
        }
        else if (ReloadGameOnClick)
        {
            GameManager.Instance?.ReloadGame();
        }
        else
        {
            GameSceneLoader.Instance?.LoadGameScene();
        }
    }

    protected override void Act() => TryPlayGame();
}
