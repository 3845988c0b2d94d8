using EAction = PuzzleLevelEditor.CellActionController.EAction;

namespace PuzzleLevelEditor;

/// <summary>The eraser that clears the cell's topmost item that is not a tile.</summary>
public sealed class EraseLayerWidget : EraseModeWidgetBase
{
    protected override EAction Action => EAction.EraseLayer;
}
