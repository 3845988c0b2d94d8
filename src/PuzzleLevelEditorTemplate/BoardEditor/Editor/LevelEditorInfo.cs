namespace PuzzleLevelEditor;

/// <summary>The groups of the level editor's settings.</summary>
public class LevelEditorInfo
{
    public BoardInfo BoardInfo { get; set; } = new();

    /// <summary>One entry per cell layer, lowest first.</summary>
    public CellLayerInfo[] CellLayerInfoColl { get; set; } = Array.Empty<CellLayerInfo>();

    public PaintLayerConditionInfo PaintLayerConditionInfo { get; set; } = new();

    public GameStateInfo GameStateInfo { get; set; } = new();

    public CellManipulatorInfo CellManipulatorInfo { get; set; } = new();
}
