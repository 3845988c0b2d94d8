using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>Asks for the pop-up that saves the edited level with a log message.</summary>
public readonly struct LevelSavePopUpRequestedEvent : IEvent;
