using Engine;
using Engine.Rendering;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Paths;
using ZTFramework;

namespace Zentha.ZTGame.Editor.PathTool;

/// <summary>
/// Binds the path tool to the edited level: opening it loads the level's token paths as shapes, and every change
/// of the shapes rewrites the level's tokens, one per shape, in order. These writes bypass the command history, and
/// the history is cleared with them: its commands name cells of the board before the rebuild.
/// </summary>
public sealed class LevelEditorShapeCreatorController : Singleton<LevelEditorShapeCreatorController>
{
    private readonly Action<VertexPath, LineRenderer> _onShapeCreated;
    private readonly Action _onShapeEdited;
    private readonly Action<Level> _onLevelLoaded;
    private ShapeCreator? _subscribed;
    private LevelEditor? _hub;

    public LevelEditorShapeCreatorController()
    {
        _onShapeCreated = (_, _) => SaveTokenData();
        _onShapeEdited = SaveTokenData;
        _onLevelLoaded = _ => OnLevelLoaded();
    }

    /// <summary>Scene configuration: the drawing engine.</summary>
    public ShapeCreator? ShapeCreator { get; set; }

    /// <summary>Opens the tool in drawing mode with the edited level's token paths as shapes, in board-record order.</summary>
    public void ActivateShapeCreator()
    {
        if (ShapeCreator is not { } creator)
        {
            return;
        }

        if (PuzzleLevelEditor.BoardExtensions.GetBoardInfo() is { } info)
        {
            creator.MaxShapeCount = info.ColCount * info.RowCount;
        }

        creator.ChangeState(ShapeCreator.EState.Create);
        LoadLevelShapes(creator);
    }

    public void DeactivateShapeCreator() => ShapeCreator?.ChangeState(ShapeCreator.EState.Inactive);

    /// <summary>Point editing becomes drawing; anything else becomes point editing.</summary>
    public void ToggleVertexMode()
    {
        if (ShapeCreator is not { } creator)
        {
            return;
        }

        creator.ChangeState(creator.CurState == ShapeCreator.EState.Edit ? ShapeCreator.EState.Create : ShapeCreator.EState.Edit);
    }

    public void Smoothen()
    {
        ShapeCreator?.Smoothen();
        SaveTokenData();
    }

    public void RemoveLastPoint()
    {
        ShapeCreator?.RemoveLastPoint();
        SaveTokenData();
    }

    public int GetShapeCount() => ShapeCreator?.GetShapeCount() ?? 0;

    /// <summary>
    /// Rewrites every token from the shapes: token i in the active layer at column i modulo the column count and
    /// row i divided by it, keeping the colour and direction of the level's token i and giving new ones Black, not
    /// reversed; then rebuilds the board from the level's record and clears the command history.
    /// </summary>
    public void SaveTokenData()
    {
        if (ShapeCreator is not { } creator || BoardEditor.Instance is not { } boardEditor || boardEditor.Board is not { } board
            || PuzzleLevelEditor.BoardExtensions.GetBoardInfo() is not { ColCount: > 0 } info)
        {
            return;
        }

        var paths = creator.GetShapeData();
        var tokens = TokenUtilities.GetTokenData();
        TokenUtilities.EraseTokens();
        if (BoardItemSOContainer.Instance?.TryGetBoardItemType(nameof(EBoardItem.Token), out var tokenType) != true)
        {
            return;
        }

        int col = 0, row = 0;
        for (var i = 0; i < paths.Count; i++)
        {
            var color = i < tokens.Count ? tokens[i].Color : BoardItemData_Token.DEFAULT_COLOR;
            var reverse = i < tokens.Count ? tokens[i].IsReverse : BoardItemData_Token.DEFAULT_REVERSE;
            var record = BoardItemDataFactory.CreateBoardItemData(tokenType!, col, row, color, reverse, paths[i]);
            if (record is not null && PuzzleLevelEditor.BoardExtensions.TryGetCell(board, col, row, out var cell, -1))
            {
                cell!.TryPaint(record);
            }

            col++;
            if (col >= info.ColCount)
            {
                col = 0;
                row++;
            }
        }

        if (LevelEditor.Instance is { } hub)
        {
            boardEditor.LoadBoard(hub.Level.Data.Data.BoardData);
        }

        CommandManager.Instance?.ResetCommands();
    }

    private static void LoadLevelShapes(ShapeCreator creator)
    {
        foreach (var token in TokenUtilities.GetTokenData())
        {
            creator.LoadShape(token.VertexPath);
        }
    }

    // A level loaded while the tool is open replaces the shapes: the old level's would be written into the new one.
    private void OnLevelLoaded()
    {
        if (ShapeCreator is { CurState: not ShapeCreator.EState.Inactive } creator)
        {
            creator.ClearShapes();
            creator.Reset();
            LoadLevelShapes(creator);
        }
    }

    protected override void AwakeCore()
    {
        DeactivateShapeCreator();
        _hub = LevelEditor.Instance;
        if (_hub is not null)
        {
            _hub.OnLevelLoaded += _onLevelLoaded;
        }

        _subscribed = ShapeCreator;
        if (_subscribed is not null)
        {
            _subscribed.OnShapeCreated += _onShapeCreated;
            _subscribed.OnShapeEdited += _onShapeEdited;
        }
    }

    protected override void OnDestroyCore()
    {
        if (_hub is not null)
        {
            _hub.OnLevelLoaded -= _onLevelLoaded;
            _hub = null;
        }

        if (_subscribed is not null)
        {
            _subscribed.OnShapeCreated -= _onShapeCreated;
            _subscribed.OnShapeEdited -= _onShapeEdited;
            _subscribed = null;
        }
    }
}
