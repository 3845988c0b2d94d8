/*
 * Writes a layer name to the sprite renderers in SpriteRendererColl; the base class asks for the
 * default through SetDefaultLayer, which takes the same route with DefaultLayer, and an empty
 * array leaves nothing to do.
 */
using Engine.Rendering;

namespace Zentha.ZTGame.BoardItem.Visual;

/// <summary>The sprite-renderer variant of the sorting-layer updater.</summary>
public sealed class BoardItemVisualSortingLayerUpdater_SpriteRenderer : BoardItemVisualSortingLayerUpdaterBase
{
    public string DefaultLayer { get; set; } = SortingLayers.DefaultLayer;

    public SpriteRenderer[] SpriteRendererColl { get; set; } = Array.Empty<SpriteRenderer>();

    public override void SetLayer(string layer)
    {
        foreach (var renderer in SpriteRendererColl)
        {
            renderer.SortingLayerName = layer;
        }
    }

    public override void SetDefaultLayer() => SetLayer(DefaultLayer);
}
