using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>Asks for the pop-up that edits the level's moves, objectives and game settings.</summary>
public readonly struct LevelSettingsPopUpRequestedEvent : IEvent;
