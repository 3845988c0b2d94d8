using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>Asks for the pop-up that lists the edited level's log.</summary>
public readonly struct LevelLogPopUpRequestedEvent : IEvent;
