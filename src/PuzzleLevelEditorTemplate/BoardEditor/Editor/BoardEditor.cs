using Engine;
using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>
/// Owns the editor board and the board record of the edited level: every paint and erase of a real board item
/// passes through it, so the record follows the board. Main thread only.
/// </summary>
public class BoardEditor : Singleton<BoardEditor>
{
    private BoardData? _boardData;
    private Board? _board;

    public event Action<BoardItemDataBase>? OnPainted;

    public event Action<BoardItemDataBase>? OnErased;

    /// <summary>The editor board among this object's children, found on first use.</summary>
    public Board? Board
    {
        get
        {
            if (!EngineObject.Exists(_board))
            {
                _board = GetComponentInChildren<Board>(includeInactive: true);
            }

            return _board;
        }
    }

    /// <summary>The current board record; without one, the edited level's (a level is created when there is none).</summary>
    public BoardData BoardData
    {
        get
        {
            if (_boardData is null)
            {
                var editor = LevelEditor.Instance;
                _boardData = editor is not null ? editor.Level.Data.Data.BoardData : new BoardData();
            }

            return _boardData;
        }
    }

    /// <summary>Makes <paramref name="data"/> the current record and rebuilds the board from it.</summary>
    public void LoadBoard(BoardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _boardData = data;
        Board?.LoadBoard(data);
    }

    /// <summary>Appends a copy of a painted item's record and announces the copy.</summary>
    public void Painted(BoardItemDataBase data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var copy = BoardItemDataFactory.CreateBoardItemData(data);
        if (copy is null)
        {
            // The factory has said why; a record it cannot copy would not survive a save either.
            return;
        }

        BoardData.BoardItems.Add(copy);
        OnPainted?.Invoke(copy);
    }

    /// <summary>
    /// Removes the first record of the same type at the same column, row and layer and announces it. The layer is
    /// compared too, so erasing on one board layer never removes a record of another.
    /// </summary>
    public void Erased(BoardItemDataBase data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var items = BoardData.BoardItems;
        var id = data.GetItemID();
        for (var i = 0; i < items.Count; i++)
        {
            var record = items[i];
            if (record.Col == data.Col && record.Row == data.Row && record.Layer == data.Layer && record.GetItemID().Equals(id))
            {
                items.RemoveAt(i);
                OnErased?.Invoke(record);
                return;
            }
        }
    }

    /// <summary>How many records of the item type the board holds.</summary>
    public int GetPaintedCount(BoardItemTypeSOBase boardItemTypeSO) => Sum(boardItemTypeSO, static _ => 1);

    /// <summary>How many objectives the records of the item type count for.</summary>
    public int GetObjectiveCount(BoardItemTypeSOBase boardItemTypeSO) => Sum(boardItemTypeSO, static r => r.GetObjectiveCount());

    private int Sum(BoardItemTypeSOBase boardItemTypeSO, Func<BoardItemDataBase, int> count)
    {
        ArgumentNullException.ThrowIfNull(boardItemTypeSO);
        var id = boardItemTypeSO.GetID();
        var items = BoardData.BoardItems;
        var total = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].GetItemID().Equals(id))
            {
                total += count(items[i]);
            }
        }

        return total;
    }
}
