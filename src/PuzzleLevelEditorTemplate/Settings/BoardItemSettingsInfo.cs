namespace PuzzleLevelEditor;

/// <summary>One item settings widget template of the editor's screens.</summary>
public class BoardItemSettingsInfo(BoardItemSettingsWidgetBase? boardItemSettingsWidget = null)
{
    public BoardItemSettingsWidgetBase? BoardItemSettingsWidget { get; set; } = boardItemSettingsWidget;
}
