using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>Shows or hides the developer console overlay.</summary>
public sealed class DeveloperConsoleTogglerWidget : WidgetBase
{
    public void ToggleDevelopmentConsole() => DeveloperConsole.Instance?.Toggle();
}
