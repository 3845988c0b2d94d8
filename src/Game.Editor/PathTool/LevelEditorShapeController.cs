using Engine;
using Engine.Rendering;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Paths;

namespace Zentha.ZTGame.Editor.PathTool;

/// <summary>
/// Shows every token's path on the editor board while the path tool is closed: a spline shape per token record,
/// attached to the token's view. While the tool is open the shapes are gone and the board takes no input.
/// </summary>
public sealed class LevelEditorShapeController : Component
{
    private readonly List<SplineShape> _activeSplineShapes = new();
    private readonly Action<ShapeCreator.EState> _onStateUpdated;
    private readonly Action<Level> _onLevelLoaded;
    private readonly Action<BoardItemDataBase> _onPainted;
    private ShapeCreator? _creator;
    private LevelEditor? _hub;
    private PuzzleLevelEditor.BoardEditor? _boardEditor;
    private bool _isShapeActive;

    public LevelEditorShapeController()
    {
        _onStateUpdated = OnStateUpdated;
        _onLevelLoaded = _ => OnLevelLoaded();
        _onPainted = OnPainted;
    }

    /// <summary>Scene configuration: builds the shapes, in the game's look of a path.</summary>
    public ShapeLoader? ShapeLoader { get; set; }

    /// <summary>Scene configuration: the tool whose state hides and shows the shapes.</summary>
    public ShapeCreator? ShapeCreator { get; set; }

    /// <summary>Whether the paths are shown on the board.</summary>
    public bool IsShapeActive => _isShapeActive;

    /// <summary>The shapes shown, in board-record order.</summary>
    public IReadOnlyList<SplineShape> ActiveSplineShapes => _activeSplineShapes;

    /// <summary>Destroys the shown shapes; whether they were shown.</summary>
    public bool TryDeactivateShapes()
    {
        if (!_isShapeActive)
        {
            return false;
        }

        foreach (var shape in _activeSplineShapes)
        {
            if (Exists(shape))
            {
                Destroy(shape.SceneObject);
            }
        }

        _activeSplineShapes.Clear();
        _isShapeActive = false;
        return true;
    }

    /// <summary>Builds a shape for each token record and attaches it to the token's view; false when there are no tokens.</summary>
    public bool TryActivateShapes()
    {
        if (_isShapeActive)
        {
            return false;
        }

        var tokens = TokenUtilities.GetTokenData();
        if (tokens.Count == 0)
        {
            return false;
        }

        foreach (var token in tokens)
        {
            Attach(token);
        }

        _isShapeActive = true;
        return true;
    }

    protected override void Awake()
    {
        _creator = ShapeCreator ?? LevelEditorShapeCreatorController.Instance?.ShapeCreator;
        if (_creator is not null)
        {
            _creator.OnStateUpdated += _onStateUpdated;
        }

        _hub = LevelEditor.Instance;
        if (_hub is not null)
        {
            _hub.OnLevelLoaded += _onLevelLoaded;
        }

        _boardEditor = PuzzleLevelEditor.BoardEditor.Instance;
        if (_boardEditor is not null)
        {
            _boardEditor.OnPainted += _onPainted;
        }
    }

    // The level may have been loaded before this woke.
    protected override void Start()
    {
        if (_creator is null || _creator.CurState == ShapeCreator.EState.Inactive)
        {
            TryActivateShapes();
        }
    }

    protected override void OnDestroy()
    {
        if (_creator is not null)
        {
            _creator.OnStateUpdated -= _onStateUpdated;
        }

        if (_hub is not null)
        {
            _hub.OnLevelLoaded -= _onLevelLoaded;
        }

        if (_boardEditor is not null)
        {
            _boardEditor.OnPainted -= _onPainted;
        }
    }

    // While the tool is open a newly loaded level's paths are the tool's, and the board stays without input.
    private void OnLevelLoaded()
    {
        TryDeactivateShapes();
        if (_creator is not null && _creator.CurState != ShapeCreator.EState.Inactive)
        {
            return;
        }

        TryActivateShapes();
        EnableEditorInput();
    }

    private void OnStateUpdated(ShapeCreator.EState state)
    {
        if (state == ShapeCreator.EState.Inactive)
        {
            TryActivateShapes();
            EnableEditorInput();
        }
        else
        {
            TryDeactivateShapes();
            InputController.Instance?.DisableInput();
        }
    }

    // The tool also closes when a play-test starts, whose board input stays off.
    private void EnableEditorInput()
    {
        var state = _hub?.FSMController?.GetCurStateIDOfFSM<PuzzleLevelEditor.FSM>() ?? PuzzleLevelEditor.FSMController.EState.Editor;
        if (state != PuzzleLevelEditor.FSMController.EState.Game)
        {
            InputController.Instance?.EnableInput();
        }
    }

    // A token painted while the paths show (an undo, a redo, a changed colour) gets a view without a path: give it its own.
    private void OnPainted(BoardItemDataBase record)
    {
        if (record is not BoardItemData_Token token || _boardEditor?.Board is not { IsLoading: false })
        {
            return;
        }

        if (!_isShapeActive)
        {
            // The first token of a level without any: from now on there are paths to show.
            if (_creator is null || _creator.CurState == ShapeCreator.EState.Inactive)
            {
                TryActivateShapes();
            }

            return;
        }

        Attach(token);
    }

    private void Attach(BoardItemData_Token token)
    {
        if (ShapeLoader is null || token.VertexPath.Vertices.Length == 0 || _boardEditor?.Board is not { } board
            || !PuzzleLevelEditor.BoardExtensions.TryGetCell(board, token.Col, token.Row, out var cell, token.Layer)
            || token.GetBoardItemType() is not { } type
            || !cell!.CellController.TryGetBoardItem(type, out var item) || item is not EditorBoardItem_Token view)
        {
            return;
        }

        var shape = ShapeLoader.LoadShape(token.VertexPath);
        view.SetSplineShape(shape);
        _activeSplineShapes.Add(shape);
    }
}
