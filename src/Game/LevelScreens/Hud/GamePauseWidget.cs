using ZTFramework.EventBus;
using Zentha.ZTGame.LevelScreens.Settings;

namespace Zentha.ZTGame.LevelScreens.Hud;

/// <summary>The in-level pause button: it asks for the settings pop-up.</summary>
public class GamePauseWidget : LevelButtonWidget
{
    public static void PauseGame() => EventBus<GameSettingsVMRequestedEvent>.Raise(default);

    protected override void Act() => PauseGame();
}
