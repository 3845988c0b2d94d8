using Engine.UI.Controls;
using ZTFramework.UI;
using Zentha.ZTGame.LevelScreens.Exit;

namespace Zentha.ZTGame.LevelScreens.Settings;

/// <summary>The in-level settings pop-up that the pause button opens: close it, or leave the level through the exit pop-up.</summary>
public class GameSettingsVM : LevelPopUpBase
{
    private GameExitTriggerWidget? _gameExitTriggerWidget;

    static GameSettingsVM()
    {
        VMBaseResolver.Register<GameSettingsVM, GameExitTriggerWidget>(vm => vm._gameExitTriggerWidget, new SubWidgetAttribute(true, true));
    }

    /// <summary>Scene building: the widget that asks for the exit pop-up.</summary>
    public GameExitTriggerWidget? GameExitTriggerWidget
    {
        get => _gameExitTriggerWidget;
        set => _gameExitTriggerWidget = value;
    }

    /// <summary>Scene building: the close buttons (the corner cross and "Resume").</summary>
    public Button?[] CloseButtons { get; set; } = [];

    public Button? ExitButton { get; set; }

    public void DeactivateVM() => DeactivateWithAnimation();

    public void ExitGame()
    {
        _gameExitTriggerWidget?.ExitGame();
        DeactivateWithAnimation();
    }

    protected override void CollectButtons(List<(Button Button, Action Action)> bindings)
    {
        foreach (var button in CloseButtons)
        {
            Add(bindings, button, DeactivateVM);
        }

        Add(bindings, ExitButton, ExitGame);
    }
}
