using Engine;

namespace PuzzleLevelEditor;

/// <summary>Highlights an item by showing one marker object.</summary>
public sealed class BoardItemHighlighter_Default : BoardItemHighlighterBase
{
    /// <summary>Scene configuration: the marker shown while highlighted.</summary>
    public SceneObject? HighlightObject { get; set; }

    public override void Highlight(BoardItemBase item) => HighlightObject?.SetActive(true);

    public override void Dehighlight(BoardItemBase item) => HighlightObject?.SetActive(false);
}
