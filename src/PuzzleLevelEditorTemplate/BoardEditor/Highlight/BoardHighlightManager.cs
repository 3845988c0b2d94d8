/*
 * Tracks which board items are highlighted and leaves the drawing to each item's own highlighter.
 * Single, batch and clear-all calls go through the same two methods, which change the visual and
 * the set together.
 */
using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>The board items shown highlighted, such as the one whose settings are being edited.</summary>
public sealed class BoardHighlightManager : Singleton<BoardHighlightManager>
{
    private readonly HashSet<BoardItemBase> _highlightedBoardItems = new();
    private readonly List<BoardItemBase> _scratch = new();

    public IReadOnlyCollection<BoardItemBase> HighlightedBoardItems => _highlightedBoardItems;

    public void HighlightBoardItem(BoardItemBase boardItem)
    {
        ArgumentNullException.ThrowIfNull(boardItem);
        // An item without a highlighter is still recorded; highlighting it twice keeps one entry.
        boardItem.Highlighter?.Highlight(boardItem);
        _highlightedBoardItems.Add(boardItem);
    }

    public void DehighlightBoardItem(BoardItemBase boardItem)
    {
        ArgumentNullException.ThrowIfNull(boardItem);
        boardItem.Highlighter?.Dehighlight(boardItem);
        _highlightedBoardItems.Remove(boardItem);
    }

    public void HighlightBoardItems(IReadOnlyList<BoardItemBase> boardItems)
    {
        ArgumentNullException.ThrowIfNull(boardItems);
        for (var i = 0; i < boardItems.Count; i++)
        {
            HighlightBoardItem(boardItems[i]);
        }
    }

    public void DehighlightAll()
    {
        _scratch.Clear();
        // The loop walks a copy because its body removes entries from the set.
        _scratch.AddRange(_highlightedBoardItems);
        foreach (var item in _scratch)
        {
            // A destroyed item only loses its entry; its highlighter is not called.
            if (Exists(item))
            {
                DehighlightBoardItem(item);
            }
            else
            {
                _highlightedBoardItems.Remove(item);
            }
        }

        _scratch.Clear();
    }
}
