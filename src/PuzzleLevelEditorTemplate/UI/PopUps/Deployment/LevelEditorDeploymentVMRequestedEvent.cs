using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>Asks for the screen that deploys a level environment.</summary>
public readonly struct LevelEditorDeploymentVMRequestedEvent : IEvent;
