using PuzzleLevelEditor;

namespace PuzzleLevelEditorTemplate.Tests.Support;

/// <summary>A settings widget template registered for the test token, so its settings pop-up is asked to open.</summary>
public sealed class TestTokenSettingsWidget : BoardItemSettingsWidgetBase
{
    public BoardItemTypeSOBase? Type
    {
        get => BoardItemTypeSO;
        set => BoardItemTypeSO = value;
    }
}
