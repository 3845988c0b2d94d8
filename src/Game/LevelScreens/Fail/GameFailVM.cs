using Engine.UI.Controls;
using Zentha.ZTGame.Scene;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens.Fail;

/// <summary>The fail screen: back to the menu, or the retry button (a play button that reloads the level).</summary>
public class GameFailVM : LevelPopUpBase
{
    static GameFailVM()
    {
        VMBaseResolver.Register<GameFailVM, PlayGameButtonWidget>(vm => vm.RetryWidget, new SubWidgetAttribute(true, true));
    }

    private string _title = string.Empty;
    private string _caption = string.Empty;

    /// <summary>The ribbon's title; the template holds the fail's own.</summary>
    public string Title
    {
        get => _title;
        set => SetFieldAndNotify(ref _title, value ?? string.Empty);
    }

    public string Caption
    {
        get => _caption;
        set => SetFieldAndNotify(ref _caption, value ?? string.Empty);
    }

    /// <summary>Scene building: the title shown when the level could not be built at all.</summary>
    public string LoadErrorTitle { get; set; } = string.Empty;

    /// <summary>Scene building: the "return to menu" button.</summary>
    public Button? MenuButton { get; set; }

    /// <summary>Scene building: the retry button, a play button with its reload switch set.</summary>
    public PlayGameButtonWidget? RetryWidget { get; set; }

    public void ReturnToMenu()
    {
        GameSceneLoader.Instance?.LoadMenuScene();
        DeactivateWithAnimation();
    }

    /// <summary>Says that the level cannot be played, and why; retry and menu stay offered.</summary>
    public void ShowLoadError(string error)
    {
        Title = LoadErrorTitle;
        Caption = error;
    }

    protected override void CollectButtons(List<(Button Button, Action Action)> bindings) => Add(bindings, MenuButton, ReturnToMenu);
}
