using Engine;
using Engine.Rendering;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Token;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// The editor board's view of a token: the yarn ball of the token's colour in its cell and, while the path tool is
/// closed, the token's path with its end marker and its figure at the start.
/// </summary>
public sealed class EditorBoardItem_Token : BoardItemBase<BoardItemData_Token, BoardItemSetting_Simple>
{
    private TokenPathFollowerVisual? _pathFollowerVisual;
    private TokenPathEndVisual? _pathEndVisual;
    private SplineShape? _splineShape;

    /// <summary>Scene configuration: the renderer that shows the token.</summary>
    public SpriteRenderer? Renderer { get; set; }

    /// <summary>Scene configuration: the sprite of each token colour, indexed by the colour's value.</summary>
    public Sprite?[] SpritesByColor { get; set; } = Array.Empty<Sprite?>();

    /// <summary>The path shown with the token, or none.</summary>
    public SplineShape? SplineShape => Exists(_splineShape) ? _splineShape : null;

    public TokenPathFollowerVisual? PathFollowerVisual => Exists(_pathFollowerVisual) ? _pathFollowerVisual : null;

    public TokenPathEndVisual? PathEndVisual => Exists(_pathEndVisual) ? _pathEndVisual : null;

    /// <summary>Shows <paramref name="shape"/> as the token's path; it moves with the token's view, keeping its place in the world.</summary>
    public void SetSplineShape(SplineShape? shape)
    {
        _splineShape = shape;
        shape?.Transform.SetParent(Transform, worldPositionStays: true);
        Init();
    }

    /// <summary>Builds the end marker and the figure again for the current record and path, coloured by the token's colour.</summary>
    public void Init()
    {
        DestroyVisuals();
        if (SplineShape is { } shape && Data is { } data)
        {
            TokenUtilities.InitTokenVisual(shape, data, Transform, out _pathEndVisual, out _pathFollowerVisual);
        }
    }

    protected override void PaintCustomActions(BoardItemData_Token data)
    {
        var index = (int)data.Color;
        if (Renderer is not null && index >= 0 && index < SpritesByColor.Length)
        {
            Renderer.Sprite = SpritesByColor[index];
        }

        Init();
        base.PaintCustomActions(data);
    }

    // The view goes back to its pool and may next show another token: its path goes with this record.
    protected override void EraseCustomActions()
    {
        DestroyVisuals();
        if (SplineShape is { } shape)
        {
            Destroy(shape.SceneObject);
        }

        _splineShape = null;
        base.EraseCustomActions();
    }

    private void DestroyVisuals()
    {
        if (PathEndVisual is { } end)
        {
            Destroy(end.SceneObject);
        }

        if (PathFollowerVisual is { } follower)
        {
            Destroy(follower.SceneObject);
        }

        _pathEndVisual = null;
        _pathFollowerVisual = null;
    }
}
