using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>Asks for the pop-up that loads a level by its ID or by its order in an environment.</summary>
public readonly struct LevelLoadPopUpRequestedEvent : IEvent;
