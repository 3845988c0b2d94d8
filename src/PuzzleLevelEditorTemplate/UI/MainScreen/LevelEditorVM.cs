using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The designer's main screen while the editor is in its editing state: the tool widgets open and close with it,
/// the button menu opens only when asked.
/// </summary>
public class LevelEditorVM : VMBase
{
    private ButtonCompositionWidget? _levelEditorMenuWidget;
    private WidgetBase[] _widgetColl = [];

    static LevelEditorVM()
    {
        VMBaseResolver.Register<LevelEditorVM, WidgetBase[]>(vm => vm._widgetColl, new SubWidgetAttribute(true, true));
        VMBaseResolver.Register<LevelEditorVM, ButtonCompositionWidget>(vm => vm._levelEditorMenuWidget, new SubWidgetAttribute(false, true));
    }

    /// <summary>Scene building: the button menu, closed with the screen.</summary>
    public ButtonCompositionWidget? LevelEditorMenuWidget
    {
        get => _levelEditorMenuWidget;
        set => _levelEditorMenuWidget = value;
    }

    /// <summary>Scene building: the tool widgets shown with the screen.</summary>
    public WidgetBase[] WidgetColl
    {
        get => _widgetColl;
        set => _widgetColl = value ?? [];
    }

    public void ActivateLevelEditorMenu() => _levelEditorMenuWidget?.TryActivate(animate: true);
}
