using Engine;
using Engine.Rendering;
using PuzzleLevelEditor;
using ZTFramework.UI;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.Highlight;

/// <summary>
/// Autotiles a highlighted region of board cells on the highlight overlay: each highlighted cell is shown with
/// the tile sprite of its shape, sized so the guide keeps its on-screen size at every zoom.
/// </summary>
public sealed class TilePlacer_BoardHighlight : TilePlacerBase<Sprite>
{
    public Vector2 DefaultGuideSize { get; set; } = new(168f, 168f);

    /// <summary>The camera size at which a guide is <see cref="DefaultGuideSize"/> big.</summary>
    public float RefCameraOrtho { get; set; } = 12f;

    public Vector2 AnchoredPositionOffset { get; set; }

    /// <summary>The overlay setting of the last tile shown, as handed to the overlay.</summary>
    public HighlightSetting? LastSetting { get; private set; }

    protected override void ToggleTileVisual(Vector2 tilePosition, Sprite visual, ETileVisualType visualType, bool isActive)
    {
        if (!isActive || BoardManager.Instance?.Board is not { } board
            || !board.TryGetCellAt(new Vector2Int((int)tilePosition.X, (int)tilePosition.Y), out var cell) || cell!.Visual is not { } cellVisual)
        {
            return;
        }

        var ortho = Camera.Main is { OrthographicSize: > 0f } camera ? camera.OrthographicSize : RefCameraOrtho;
        LastSetting = new HighlightSetting
        {
            Sprite = visual,
            Size = DefaultGuideSize * RefCameraOrtho / ortho,
            AnchoredPositionOffset = AnchoredPositionOffset,
        };
        UIHighlightManager.Instance?.HighlightPopUp?.HighlightObject(cellVisual.SceneObject, LastSetting);
    }

    protected override void ToggleTileVisualPatch(Vector2 tilePosition, Sprite visual, ETileVisualPatchType patchType, bool isActive)
    {
    }
}
