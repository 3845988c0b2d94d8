using Engine;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Pool;
using Zentha.ZTGame.BoardItem.Visual;
using Zentha.ZTGame.Core;
using BoardItemBase = Zentha.ZTGame.BoardItem.Core.BoardItemBase;
using BoardItemInfoSO = Zentha.ZTGame.BoardItem.Core.BoardItemInfoSO;

namespace Zentha.ZTGame.GameBoard;

/// <summary>
/// The runtime board a level is played on: a cell for every position that holds a record, a visual per cell, and
/// the items made from the records. Cells and their visuals are built once per game scene; a replay disposes the
/// items and makes them again on the same cells.
/// </summary>
public sealed class Board : IDisposable
{
    /// <summary>The shift of a first build is at most this: a level's smallest column and row start from it.</summary>
    private const int MaxOffset = 99;

    private readonly IBoardItemCreator[] _boardItemCreators;
    private readonly HashSet<BoardItemDataBase> _skippedRecords = new(ReferenceEqualityComparer.Instance);
    private readonly List<BoardItemBase> _disposeScratch = new();

    public Board()
    {
        _boardItemCreators = [new BoardItemCreator_Default(this)];
    }

    public Dictionary<Vector2Int, Cell> Cells { get; private set; } = new();

    /// <summary>Cells that produce new items; nothing in this game fills it.</summary>
    public HashSet<Cell> GeneratorCells { get; } = new();

    /// <summary>The items on the board (not those waiting in the move queue).</summary>
    public HashSet<BoardItemBase> BoardItems { get; } = new();

    /// <summary>The extent the column and row queries use: the game settings', whatever the level's size.</summary>
    public Vector2Int Dimensions { get; private set; }

    public bool IsOffsettedBoard { get; set; }

    public event Action<BoardItemBase>? OnBoardItemAdded;

    public event Action<BoardItemBase>? OnBoardItemRemoved;

    private static GameSO Settings => GameSOContainer.Instance?.GameSO ?? DefaultSettings;

    private static GameSO DefaultSettings { get; } = new();

    public void Init(BoardData boardData, bool isReloading)
    {
        ArgumentNullException.ThrowIfNull(boardData);
        if (!isReloading)
        {
            ResetBoardOffset(boardData);
            CreateCells(boardData);
            CreateCellVisuals();
        }

        CreateItems(boardData);
    }

    public bool TryCreateNewBoardItem(BoardItemDataBase boardItemData, out BoardItemBase? boardItem, bool addToCell, bool addToBoard, bool isPlaceholder)
    {
        ArgumentNullException.ThrowIfNull(boardItemData);
        boardItem = null;
        var registry = BoardItemSOContainer.Instance;
        if (registry is null || !registry.TryGetBoardItemInfoSO(boardItemData.GetItemID(), out var found) || found is not BoardItemInfoSO info)
        {
            return false;
        }

        if (addToCell)
        {
            if (!Cells.TryGetValue(new Vector2Int(boardItemData.Col, boardItemData.Row), out var cell) || !cell.CanAddBoardItem(info.GameBoardItemTypeSO))
            {
                return false;
            }
        }
        else
        {
            boardItemData.Col = -1;
            boardItemData.Row = -1;
        }

        boardItem = info.BoardItemTypeRef.Create();
        boardItem.Init(info, boardItemData, isPlaceholder);
        boardItem.CreateItem();
        if (addToBoard)
        {
            AddBoardItemToBoard(boardItem);
        }

        return true;
    }

    public void AddBoardItemToBoard(BoardItemBase boardItem)
    {
        BoardItems.Add(boardItem);
        OnBoardItemAdded?.Invoke(boardItem);
    }

    public void TryRemoveBoardItem(BoardItemBase boardItem)
    {
        if (BoardItems.Remove(boardItem))
        {
            OnBoardItemRemoved?.Invoke(boardItem);
        }
    }

    /// <summary>Pops a visual of the type, binds it to the item and puts it under the board's item parent.</summary>
    public BoardItemVisualBase? CreateBoardItemVisual(BoardItemTypeSO boardItemType, BoardItemBase boardItem)
    {
        var pools = BoardItemVisualPoolManager.Instance;
        if (pools is null || !pools.TryPopBoardItemVisual(boardItemType, out var visual) || visual is null)
        {
            EngineConsole.LogWarning($"[Board]: no visual could be taken for item type {boardItemType}; the item is not drawn.");
            return null;
        }

        visual.Init(boardItem);
        visual.Transform.SetParent(BoardManager.Instance?.BoardItemTransform, worldPositionStays: true);
        return visual;
    }

    public void SetBoardItemVisualPosition(BoardItemVisualBase boardItemVisual, Vector2Int position) =>
        boardItemVisual.Transform.LocalPosition = GetCellPosition(position);

    public Vector3 GetCellPosition(Vector2Int position)
    {
        var size = Settings.GetCellInfo().CellSize;
        return new Vector3(position.X * size.X, position.Y * size.Y, 0f);
    }

    public bool IsGeneratorCell(Cell cell) => GeneratorCells.Contains(cell);

    /// <summary>Records a first build refused (a second record at one position); a replay skips them too.</summary>
    public bool IsSkippedRecord(BoardItemDataBase record) => _skippedRecords.Contains(record);

    /// <summary>Removes and disposes every item; cells, their visuals and the dimensions stay.</summary>
    public void Dispose()
    {
        _disposeScratch.Clear();
        _disposeScratch.AddRange(BoardItems);
        foreach (var item in _disposeScratch)
        {
            TryRemoveBoardItem(item);
            item.Dispose();
        }

        _disposeScratch.Clear();
    }

    private void ResetBoardOffset(BoardData boardData)
    {
        var minCol = MaxOffset;
        var minRow = MaxOffset;
        foreach (var record in boardData.BoardItems)
        {
            minCol = Math.Min(minCol, record.Col);
            minRow = Math.Min(minRow, record.Row);
        }

        Dimensions = new Vector2Int(Settings.MaxColDimension, Settings.MaxRowDimension);
        foreach (var record in boardData.BoardItems)
        {
            record.Col -= minCol;
            record.Row -= minRow;
        }
    }

    private void CreateCells(BoardData boardData)
    {
        Cells = new Dictionary<Vector2Int, Cell>();
        _skippedRecords.Clear();
        Enum? tileId = null;
        if (BoardItemSOContainer.Instance is { } registry && registry.TryGetBoardItemInfoSO(EGenericBoardItemType.Tile, out var tileInfo))
        {
            tileId = tileInfo!.BoardItemTypeSO.GetID();
        }

        foreach (var record in boardData.BoardItems)
        {
            if (IsTile(record, tileId))
            {
                continue;
            }

            var key = new Vector2Int(record.Col, record.Row);
            if (Cells.ContainsKey(key))
            {
                // One item per position: a second would sit on top of the first and neither could be told apart.
                EngineConsole.LogWarning($"[Board]: a second item record stands at column {record.Col}, row {record.Row}; it is skipped.");
                _skippedRecords.Add(record);
                continue;
            }

            Cells.Add(key, new Cell(record.Col, record.Row, CreateLayers()));
        }

        foreach (var record in boardData.BoardItems)
        {
            var key = new Vector2Int(record.Col, record.Row);
            if (IsTile(record, tileId) && !Cells.ContainsKey(key))
            {
                Cells.Add(key, new Cell(record.Col, record.Row, CreateLayers()));
            }
        }
    }

    private static bool IsTile(BoardItemDataBase record, Enum? tileId) => tileId is not null && record.GetItemID().Equals(tileId);

    private static List<CellLayer> CreateLayers()
    {
        var infos = Settings.GetCellInfo().CellLayerInfoColl;
        var layers = new List<CellLayer>(infos.Length);
        foreach (var info in infos)
        {
            layers.Add(new CellLayer(info));
        }

        return layers;
    }

    private void CreateCellVisuals()
    {
        var template = Settings.GetCellInfo().CellVisualTemplate;
        if (template is null)
        {
            return;
        }

        var parent = BoardManager.Instance?.BoardTransform;
        foreach (var cell in Cells.Values)
        {
            // Placed in the board's own frame, so that the scene can put the board where its levels are drawn.
            var obj = EngineObject.Instantiate(template, parent);
            obj.Transform.LocalPosition = GetCellPosition(cell.Position);
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.SetActive(true);
            var visual = obj.GetComponent<CellVisual>();
            if (visual is null)
            {
                continue;
            }

            if (visual.VisualParent is not null)
            {
                visual.VisualParent.LocalPosition = Vector3.Zero;
            }

            visual.Init(cell);
            cell.InitVisual(visual);
        }
    }

    private void CreateItems(BoardData boardData)
    {
        var records = new List<BoardItemDataBase>(boardData.BoardItems);
        foreach (var creator in _boardItemCreators)
        {
            creator.CreateItems(records, out records);
        }
    }
}
