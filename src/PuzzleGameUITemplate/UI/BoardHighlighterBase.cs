/*
 * Puts guide marks over board cells through the shared highlight pop-up. HighlightCells asks the
 * subclass for each cell's object and sprite and passes them to HighlightCellMask, which works out
 * the size and calls the overlay. A cell without an object, or a missing overlay, is skipped
 * silently.
 */
using Engine;
using Engine.Rendering;
using ZTFramework;
using ZTFramework.UI;

namespace PuzzleGameUI.UI;

/// <summary>
/// Highlights board cells on the highlight overlay for guidance, sized for the board camera's zoom. The board decides
/// which object and sprite stand for a cell.
/// </summary>
public abstract class BoardHighlighterBase<T> : Singleton<T>
    where T : BoardHighlighterBase<T>
{
    private Camera? _camera;
    private Vector2 _defaultGuideSize = new(126f, 126f);
    private float _refCameraOrtho = 12f;

    public Camera? Camera { get => _camera; set => _camera = value; }

    public Vector2 DefaultGuideSize { get => _defaultGuideSize; set => _defaultGuideSize = value; }

    public float RefCameraOrtho { get => _refCameraOrtho; set => _refCameraOrtho = value; }

    public void HighlightCells(IReadOnlyList<(int X, int Y)> tiles, Camera? gamePlayCamera)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        foreach (var (x, y) in tiles)
        {
            HighlightCellMask(GetTileGameObject(x, y), GetTileSprite(x, y), gamePlayCamera);
        }
    }

    public void HighlightCellMask(SceneObject? tileObject, Sprite? tileSprite, Camera? gameplayCamera)
    {
        if (tileObject is null || UIHighlightManager.Instance?.HighlightPopUp is not { } overlay)
        {
            return;
        }

        // The guide shrinks as the camera zooms out: with the reference at 12, a camera size of 24
        // halves 126 to 63 and a size of 6 doubles it to 252. Without a camera, or with a size not
        // above zero, the ratio is 1. The gameplay camera argument plays no part in the size.
        var ortho = _camera is { OrthographicSize: > 0f } camera ? camera.OrthographicSize : _refCameraOrtho;
        var setting = new HighlightSetting { Sprite = tileSprite, Size = _defaultGuideSize * (_refCameraOrtho / ortho) };
        overlay.HighlightObject(tileObject, setting, gameplayCamera);
    }

    public void DehighlightCell(SceneObject tileObject) => UIHighlightManager.Instance?.HighlightPopUp?.DehighlightObj(tileObject);

    protected abstract SceneObject? GetTileGameObject(int x, int y);

    protected abstract Sprite? GetTileSprite(int x, int y);
}
