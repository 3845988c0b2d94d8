namespace Zentha.ZTGame.LevelScreens.Settings;

/// <summary>Opens the in-level settings pop-up on request; any change of the level's state closes it.</summary>
public sealed class VMCreator_GameSettings : LevelRequestVMCreator<GameSettingsVM, GameSettingsVMRequestedEvent>
{
}
