using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>Keeps track of the board items shown highlighted, so that every highlight can be taken off at once.</summary>
public class BoardHighlightManager : Singleton<BoardHighlightManager>
{
    private readonly HashSet<BoardItemBase> _highlightedBoardItems = new();
    private readonly List<BoardItemBase> _dehighlightBuffer = new();

    public IReadOnlyCollection<BoardItemBase> HighlightedBoardItems => _highlightedBoardItems;

    public void HighlightBoardItem(BoardItemBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Highlighter?.Highlight(item);
        _highlightedBoardItems.Add(item);
    }

    public void DehighlightBoardItem(BoardItemBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Highlighter?.Dehighlight(item);
        _highlightedBoardItems.Remove(item);
    }

    public void HighlightBoardItems(IEnumerable<BoardItemBase> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            HighlightBoardItem(item);
        }
    }

    /// <summary>Walks a copy, since each dehighlight edits the set.</summary>
    public void DehighlightAll()
    {
        _dehighlightBuffer.Clear();
        _dehighlightBuffer.AddRange(_highlightedBoardItems);
        foreach (var item in _dehighlightBuffer)
        {
            if (Engine.EngineObject.Exists(item))
            {
                DehighlightBoardItem(item);
            }
            else
            {
                _highlightedBoardItems.Remove(item);
            }
        }

        _dehighlightBuffer.Clear();
    }
}
