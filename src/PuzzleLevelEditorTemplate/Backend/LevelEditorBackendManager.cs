using ZTFramework.Backend;

namespace PuzzleLevelEditor;

/// <summary>The level backend's client: its base address and settings are the scene's.</summary>
public class LevelEditorBackendManager : BackendManager<LevelEditorBackendManager>
{
}
