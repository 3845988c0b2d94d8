namespace PuzzleLevelEditor;

/// <summary>The level editor's settings asset: the groups its board, cells and cell actions read.</summary>
public class LevelEditorSO
{
    private LevelEditorInfo _levelEditorInfo = new();

    /// <summary>Scene configuration: every group of the editor's settings.</summary>
    public LevelEditorInfo LevelEditorInfo
    {
        get => _levelEditorInfo;
        set => _levelEditorInfo = value ?? new LevelEditorInfo();
    }

    public BoardInfo GetBoardInfo() => _levelEditorInfo.BoardInfo;

    public CellLayerInfo[] GetCellLayerInfoColl() => _levelEditorInfo.CellLayerInfoColl;

    public PaintLayerConditionSOBase[] GetPaintLayerConditionSOs() => _levelEditorInfo.PaintLayerConditionInfo.PaintLayerConditionSOs;

    public GameStateInfo GetGameStateInfo() => _levelEditorInfo.GameStateInfo;

    public CellManipulatorInfo GetCellManipulatorInfo() => _levelEditorInfo.CellManipulatorInfo;
}
