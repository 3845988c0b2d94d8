using Engine.UI.Controls;
using Zentha.ZTGame.Scene;
using ZTFramework.ZTUI;

namespace Zentha.ZTGame.Screens;

/// <summary>The fail screen: back to the menu, or the retry button (a play button that reloads the level).</summary>
public class GameFailVM : LevelPopUpBase
{
    static GameFailVM()
    {
        VMBaseResolver.Register<GameFailVM, PlayGameButtonWidget>(vm => vm.RetryWidget, new SubWidgetAttribute(true, true));
    }

    /// <summary>Scene building: the "return to menu" button.</summary>
    public Button? MenuButton { get; set; }

    /// <summary>Scene building: the retry button, a play button with its reload switch set.</summary>
    public PlayGameButtonWidget? RetryWidget { get; set; }

    public void ReturnToMenu()
    {
        GameSceneLoader.Instance?.LoadMenuScene();
        DeactivateWithAnimation();
    }

    protected override void CollectButtons(List<(Button Button, Action Action)> bindings) => Add(bindings, MenuButton, ReturnToMenu);
}
