/*
 * Sets the alpha of a visual's sprite renderers by whether the bound item is a placeholder. Awake
 * subscribes ResetVisual to the visual's OnInited, which is raised once BoardItem holds the new
 * item, and OnDestroy removes it. Both cases write an alpha, so a reused visual does not keep the
 * one of its previous item.
 */
using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.BoardItem.Visual;

/// <summary>Makes a placeholder's renderers see-through, and a played item's opaque, on every binding.</summary>
public sealed class BoardItemVisualSpriteRendererUpdater : Component
{
    private Action? _onInited;

    public BoardItemVisualBase? BoardItemVisual { get; set; }

    public SpriteRenderer[] SpriteRenderers { get; set; } = Array.Empty<SpriteRenderer>();

    public float DefaultAlpha { get; set; } = 1f;

    public float PlaceholderAlpha { get; set; } = 0.5f;

    public void ResetVisual()
    {
        // A missing visual or item does not compare as true and so takes DefaultAlpha.
        var alpha = BoardItemVisual?.BoardItem?.IsPlaceholder == true ? PlaceholderAlpha : DefaultAlpha;
        foreach (var renderer in SpriteRenderers)
        {
            var colour = renderer.Color;
            renderer.Color = new Color(colour.R, colour.G, colour.B, alpha);
        }
    }

    protected override void Awake()
    {
        if (BoardItemVisual is null)
        {
            return;
        }

        _onInited = ResetVisual;
        BoardItemVisual.OnInited += _onInited;
    }

    protected override void OnDestroy()
    {
        if (BoardItemVisual is not null && _onInited is not null)
        {
            BoardItemVisual.OnInited -= _onInited;
        }
    }
}
