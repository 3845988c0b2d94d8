using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>Holds the level editor's settings asset for the scene.</summary>
public class LevelEditorSOContainer : Singleton<LevelEditorSOContainer>
{
    public LevelEditorSO LevelEditorSO { get; set; } = new();
}
