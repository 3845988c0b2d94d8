using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>Starts a play-test of the edited level (the hub checks whether it can be played).</summary>
public sealed class EnterGameStateWidget : WidgetBase
{
    public void EnterGameState() => LevelEditor.Instance?.EnterGameState();
}
