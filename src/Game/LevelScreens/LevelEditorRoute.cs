using PuzzleLevelEditor;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>Where the level screens' ways out lead while the level editor is in use: back to editing.</summary>
public static class LevelEditorRoute
{
    public static bool IsEditorActive => LevelEditorProvider.IsActive;

    /// <summary>Back to editing: the editor's states unload the game scene.</summary>
    public static void EnterEditorState() => LevelEditor.Instance?.EnterEditorState();
}
