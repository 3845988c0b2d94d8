using ZTFramework.EventBus;

namespace Zentha.ZTGame.Screens;

/// <summary>Asks for the exit pop-up ("stay" or "exit" the level).</summary>
public readonly struct GameExitVMRequestedEvent : IEvent
{
}
