using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>A changed level environment. Kept for screens to come: none of the editor's screens raises or handles it.</summary>
public readonly record struct LevelEditorEnvironmentChangedEvent(string Env) : IEvent;
