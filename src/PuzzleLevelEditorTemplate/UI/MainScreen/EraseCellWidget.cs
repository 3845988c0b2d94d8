using EAction = PuzzleLevelEditor.CellActionController.EAction;

namespace PuzzleLevelEditor;

/// <summary>The eraser that clears every item covering the cell.</summary>
public sealed class EraseCellWidget : EraseModeWidgetBase
{
    protected override EAction Action => EAction.EraseCell;
}
