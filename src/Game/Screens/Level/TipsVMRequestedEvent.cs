using ZTFramework.EventBus;

namespace Zentha.ZTGame.Screens;

/// <summary>Asks for the tips screen; the game's guidance raises it.</summary>
public readonly struct TipsVMRequestedEvent : IEvent
{
}
