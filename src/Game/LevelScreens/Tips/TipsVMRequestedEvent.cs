using ZTFramework.EventBus;

namespace Zentha.ZTGame.LevelScreens.Tips;

/// <summary>Asks for the tips screen; the game's guidance raises it.</summary>
public readonly struct TipsVMRequestedEvent : IEvent
{
}
