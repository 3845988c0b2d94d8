namespace PuzzleLevelEditor;

/// <summary>The conditions every paint into a cell must pass, in order.</summary>
public class PaintLayerConditionInfo
{
    private PaintLayerConditionSOBase[] _paintLayerConditionSOs = Array.Empty<PaintLayerConditionSOBase>();

    public PaintLayerConditionSOBase[] PaintLayerConditionSOs
    {
        get => _paintLayerConditionSOs;
        set => _paintLayerConditionSOs = value ?? Array.Empty<PaintLayerConditionSOBase>();
    }
}
