using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>Ends a play-test and goes back to editing.</summary>
public sealed class EnterEditorStateWidget : WidgetBase
{
    public void EnterEditorState() => LevelEditor.Instance?.EnterEditorState();
}
