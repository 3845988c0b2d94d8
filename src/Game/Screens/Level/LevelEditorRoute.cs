using PuzzleLevelEditor;
using Zentha.ZTGame.Scene;

namespace Zentha.ZTGame.Screens;

/// <summary>Where the level screens' ways out lead while the level editor is in use: back to editing.</summary>
public static class LevelEditorRoute
{
    public static bool IsEditorActive => LevelEditorProvider.IsActive;

    /// <summary>Back to the editor. The editor's own states are not in the game yet; the scene loader hands the play-test back to the editor.</summary>
    public static void EnterEditorState() => GameSceneLoader.Instance?.LoadMenuScene();
}
