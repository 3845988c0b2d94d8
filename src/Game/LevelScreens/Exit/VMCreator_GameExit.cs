namespace Zentha.ZTGame.LevelScreens.Exit;

/// <summary>Opens the exit pop-up on request; any change of the level's state closes it.</summary>
public sealed class VMCreator_GameExit : LevelRequestVMCreator<GameExitVM, GameExitVMRequestedEvent>
{
}
