using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>
/// The program-wide flag that the level editor is in use. The scene holding the component decides its value; game
/// code reads it to play the editor's level and to skip player-facing side effects. No provider counts as inactive.
/// </summary>
public class LevelEditorProvider : Singleton<LevelEditorProvider>
{
    /// <summary>Scene configuration; true by default.</summary>
    public bool IsEditorActive { get; set; } = true;

    /// <summary>True while a live provider says the editor is active.</summary>
    public static bool IsActive => Instance is { IsEditorActive: true };

    /// <summary>The level editor while the flag is set; otherwise none, even when a hub exists.</summary>
    public static bool TryGetLevelEditor(out LevelEditor? levelEditor)
    {
        levelEditor = IsActive ? LevelEditor.Instance : null;
        return levelEditor is not null;
    }
}
