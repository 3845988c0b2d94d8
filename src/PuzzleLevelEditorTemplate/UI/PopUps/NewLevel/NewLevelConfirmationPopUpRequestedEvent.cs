using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>Asks for the confirmation before the edited level is replaced by a new one.</summary>
public readonly struct NewLevelConfirmationPopUpRequestedEvent : IEvent;
