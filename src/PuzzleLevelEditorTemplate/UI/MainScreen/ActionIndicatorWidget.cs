using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>A mark beside the editor's cursor that the action visualizer shows and hides (paint, erase).</summary>
public sealed class ActionIndicatorWidget : WidgetBase;
