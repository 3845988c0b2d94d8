/*
 * Marks an item's territory with up to four corner objects, moved onto the cells that the item's
 * territory provider returns for its record. Positions are computed once per Highlight call, so a
 * changed record or territory needs another call to move them.
 */
using Engine;

namespace PuzzleLevelEditor;

/// <summary>Highlights an item by putting four corner markers on the corner cells of its territory.</summary>
public sealed class BoardItemHighlighter_TerritoryBased : BoardItemHighlighterBase
{
    public SceneObject? LeftUpCorner { get; set; }

    public SceneObject? RightUpCorner { get; set; }

    public SceneObject? LeftDownCorner { get; set; }

    public SceneObject? RightDownCorner { get; set; }

    public override void Highlight(BoardItemBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Placeholders and items without a territory provider get no markers.
        if (item.IsPlaceholderItem || item.TerritoryProvider is not { } provider)
        {
            return;
        }

        var data = item.GetGenericData();
        Place(LeftUpCorner, provider.GetLeftUpCorner(data));
        Place(RightUpCorner, provider.GetRightUpCorner(data));
        Place(LeftDownCorner, provider.GetLeftDownCorner(data));
        Place(RightDownCorner, provider.GetRightDownCorner(data));
    }

    public override void Dehighlight(BoardItemBase item)
    {
        // Hides the markers without reading the item, so it is harmless after a Highlight that
        // returned early.
        LeftUpCorner?.SetActive(false);
        RightUpCorner?.SetActive(false);
        LeftDownCorner?.SetActive(false);
        RightDownCorner?.SetActive(false);
    }

    private static void Place(SceneObject? marker, Cell? cell)
    {
        // Each corner is optional; an unset one is skipped.
        if (marker is null)
        {
            return;
        }

        if (cell is not null)
        {
            marker.Transform.Position = cell.Transform.Position;
        }

        marker.SetActive(true);
    }
}
