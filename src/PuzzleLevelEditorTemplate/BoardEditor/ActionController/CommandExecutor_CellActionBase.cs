namespace PuzzleLevelEditor;

/// <summary>An executor that answers one gesture kind and a set of tools on the board's cells.</summary>
public abstract class CommandExecutor_CellActionBase : CommandExecutorBase<CommandExecutorData_CellAction>
{
    private readonly Action<CellActionController.EInput, CellActionController.EAction, Cell> _onActionInitiated;
    private CellActionController? _controller;
    private CellActionController.EAction[] _actionTypes = Array.Empty<CellActionController.EAction>();
    private Func<ICellManipulator> _cellManipulatorFactory = static () => new CellManipulator_Default();

    protected CommandExecutor_CellActionBase() => _onActionInitiated = OnActionInitiated;

    /// <summary>Scene configuration: the gesture kind it answers.</summary>
    public CellActionController.EInput InputType { get; set; }

    /// <summary>Scene configuration: the tools it answers; none means it never runs.</summary>
    public CellActionController.EAction[] ActionTypes
    {
        get => _actionTypes;
        set => _actionTypes = value ?? Array.Empty<CellActionController.EAction>();
    }

    /// <summary>Scene configuration: makes the cell manipulator that picks the cell each action applies to.</summary>
    public Func<ICellManipulator> CellManipulatorFactory
    {
        get => _cellManipulatorFactory;
        set => _cellManipulatorFactory = value ?? (static () => new CellManipulator_Default());
    }

    protected override void Awake()
    {
        _controller = CellActionController.Instance;
        if (_controller is not null)
        {
            _controller.OnActionInitiated += _onActionInitiated;
        }
    }

    protected override void OnDestroy()
    {
        if (_controller is not null && Exists(_controller))
        {
            _controller.OnActionInitiated -= _onActionInitiated;
        }

        _controller = null;
    }

    private void OnActionInitiated(CellActionController.EInput input, CellActionController.EAction action, Cell cell)
    {
        if (input != InputType || Array.IndexOf(_actionTypes, action) < 0)
        {
            return;
        }

        if (_cellManipulatorFactory().GetCell(cell) is { } target)
        {
            Execute(new CommandExecutorData_CellAction(target));
        }
    }
}
