using ZTFramework.EventBus;

namespace Zentha.ZTGame.LevelScreens.Settings;

/// <summary>Asks for the in-level settings pop-up; the pause button raises it.</summary>
public readonly struct GameSettingsVMRequestedEvent : IEvent
{
}
