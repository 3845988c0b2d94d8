using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>Holds the editor screens' settings asset for the scene.</summary>
public class LevelEditorUISOContainer : Singleton<LevelEditorUISOContainer>
{
    public LevelEditorUISO LevelEditorUISO { get; set; } = new();
}
