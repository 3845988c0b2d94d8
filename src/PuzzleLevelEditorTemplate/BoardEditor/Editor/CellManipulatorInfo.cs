namespace PuzzleLevelEditor;

/// <summary>
/// Which cell manipulator the editor's cell actions use. The class is named by a factory rather than looked up at
/// run time, so a manipulator class plugs in by being listed here.
/// </summary>
public class CellManipulatorInfo
{
    private Func<ICellManipulator> _cellManipulatorFactory = static () => new CellManipulator_Default();

    /// <summary>Scene configuration: makes one manipulator of the configured class.</summary>
    public Func<ICellManipulator> CellManipulatorFactory
    {
        get => _cellManipulatorFactory;
        set => _cellManipulatorFactory = value ?? (static () => new CellManipulator_Default());
    }

    /// <summary>The class of the configured manipulator.</summary>
    public Type CellManipulatorType => CreateCellManipulator().GetType();

    public ICellManipulator CreateCellManipulator() => _cellManipulatorFactory();
}
