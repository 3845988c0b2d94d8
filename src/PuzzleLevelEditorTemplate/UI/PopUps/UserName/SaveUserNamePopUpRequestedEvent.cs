using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>Asks for the pop-up in which the designer enters the name written into level logs.</summary>
public readonly struct SaveUserNamePopUpRequestedEvent : IEvent;
