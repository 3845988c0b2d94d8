using ZTFramework.EventBus;

namespace Zentha.ZTGame.LevelScreens.Exit;

/// <summary>Asks for the exit pop-up ("stay" or "exit" the level).</summary>
public readonly struct GameExitVMRequestedEvent : IEvent
{
}
