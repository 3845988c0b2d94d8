using Engine;
using Engine.Rendering;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Visual;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Paths;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>
/// The scene side of a token: its drawn band, the figure at the band's start and the marker at its end. The band
/// hides behind the running figure and grows back when the run is interrupted.
/// </summary>
public sealed class BoardItemVisual_Token : BoardItemVisualBase
{
    private SplineShape? _pathShape;
    private TokenPathFollowerVisual? _pathFollowerVisual;
    private TokenPathEndVisual? _pathEndVisual;
    private BoardItemPropertySpec_Slotable? _slotable;
    private Action? _onPathStarted;
    private Action? _onVertexPathCompleted;
    private Action? _onSlottingInterrupted;

    // Figures kept from earlier bindings, by the template they were made from: a replay rebinds them instead of
    // building them again. Made on first use, as a clone of the visual would otherwise share its template's map.
    private Dictionary<SceneObject, TokenPathFollowerVisual>? _spareFigures;
    private SceneObject? _figureTemplate;
    private bool _figureReused;
    private Func<SceneObject, SceneObject>? _createFigure;

    /// <summary>Template: builds the band and the figure's curved runs.</summary>
    public ShapeLoader? ShapeLoader { get; set; }

    /// <summary>Template: the collider that stays on the figure's starting spot.</summary>
    public TokenPathFollowerPlaceholderCollider? PlaceholderCollider { get; set; }

    /// <summary>Template: shows and hides the band progressively.</summary>
    public ShapeVisibilityController? ShapeVisibilityController { get; set; }

    /// <summary>
    /// Template: the mark on the figure's starting spot. It belongs to the board cell, not to the figure: once the
    /// figure sets off it hangs under the board's items, where it stays until the token is gone.
    /// </summary>
    public Transform? StartMark { get; set; }

    public SplineShape? PathShape => _pathShape;

    public TokenPathFollowerVisual? PathFollowerVisual => _pathFollowerVisual;

    public TokenPathEndVisual? PathEndVisual => _pathEndVisual;

    protected override void InitCore()
    {
        if (VisualContainer is not null)
        {
            VisualContainer.LocalPosition = Vector3.Zero;
        }

        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        _onPathStarted ??= OnPathStarted;
        _onVertexPathCompleted ??= OnVertexPathCompleted;
        _onSlottingInterrupted ??= OnSlottingInterrupted;
        if (BoardItem!.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable))
        {
            _slotable = slotable;
            slotable.OnPathStarted += _onPathStarted;
            slotable.OnPathCompleted += _onVertexPathCompleted;
            slotable.OnSlottingInterrupted += _onSlottingInterrupted;
        }

        InitShape();
        InitPlaceholderCollider();
    }

    protected override void DisposeCore()
    {
        DestroyShapeAndMarker();
        ReturnStartMark();
        if (_pathFollowerVisual is not null && EngineObject.Exists(_pathFollowerVisual))
        {
            _pathFollowerVisual.Unbind();
            _pathFollowerVisual.SceneObject.SetActive(false);
            _spareFigures ??= new Dictionary<SceneObject, TokenPathFollowerVisual>(ReferenceEqualityComparer.Instance);
            if (_figureTemplate is not null && _spareFigures.TryAdd(_figureTemplate, _pathFollowerVisual))
            {
                _pathFollowerVisual.Transform.SetParent(Transform, worldPositionStays: false);
            }
            else
            {
                EngineObject.Destroy(_pathFollowerVisual.SceneObject);
            }
        }

        _pathFollowerVisual = null;
        _figureTemplate = null;

        if (_slotable is not null)
        {
            _slotable.OnPathStarted -= _onPathStarted;
            _slotable.OnPathCompleted -= _onVertexPathCompleted;
            _slotable.OnSlottingInterrupted -= _onSlottingInterrupted;
            _slotable = null;
        }

        ShapeVisibilityController?.StopUpdate();
        if (ShapeVisibilityController is not null)
        {
            ShapeVisibilityController.Follower = null;
        }
    }

    /// <summary>The band always runs from the figure's start to the end: a reversed token's points are turned round.</summary>
    private void InitShape()
    {
        if (BoardItem?.BoardItemData is not BoardItemData_Token data)
        {
            return;
        }

        var vertices = data.VertexPath.Vertices;
        var ordered = new VertexPath.Vertex[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            ordered[i] = vertices[data.IsReverse ? vertices.Length - 1 - i : i];
        }

        _pathShape = ShapeLoader is not null && ordered.Length > 0 ? ShapeLoader.LoadShape(new VertexPath(ordered)) : null;
        var parent = VisualContainer ?? Transform;
        _figureReused = false;
        _createFigure ??= CreateFigure;
        TokenUtilities.InitTokenVisual(_pathShape, data, parent, out _pathEndVisual, out _pathFollowerVisual, _createFigure);
        if (_figureReused)
        {
            _pathFollowerVisual?.Rebind();
        }

        if (_pathFollowerVisual is not null && ordered.Length == 0 && BoardManager.Instance?.Board is { } board)
        {
            // Without a drawn path the figure waits on its own cell.
            _pathFollowerVisual.Transform.Position = board.GetCellPosition(new Vector2Int(data.Col, data.Row));
        }

        if (StartMark is not null && _pathFollowerVisual is not null)
        {
            StartMark.Position = _pathFollowerVisual.Transform.Position;
        }

        if (ShapeVisibilityController is not null)
        {
            ShapeVisibilityController.Follower = _pathFollowerVisual?.Transform;
        }
    }

    private SceneObject CreateFigure(SceneObject template)
    {
        _figureTemplate = template;
        var parent = VisualContainer ?? Transform;
        if (_spareFigures is not null && _spareFigures.Remove(template, out var spare) && EngineObject.Exists(spare))
        {
            _figureReused = true;
            spare.Transform.SetParent(parent, worldPositionStays: false);
            spare.Transform.ResetLocalPlacement();
            return spare.SceneObject;
        }

        return EngineObject.Instantiate(template, parent);
    }

    private void InitPlaceholderCollider()
    {
        if (PlaceholderCollider is null)
        {
            return;
        }

        var figureCollider = _pathFollowerVisual?.PathFollowerCollider;
        if (figureCollider is not null)
        {
            var placeholder = PlaceholderCollider.Transform;
            placeholder.SetParent(figureCollider.Transform.Parent, worldPositionStays: false);
            placeholder.LocalRotation = figureCollider.Transform.LocalRotation;
            placeholder.LocalPosition = figureCollider.Transform.LocalPosition;
            placeholder.SetParent(Transform, worldPositionStays: true);
        }

        var enabled = GameSOContainer.Instance?.GameSO.EnablePlaceholderCollision ?? false;
        PlaceholderCollider.SceneObject.SetActive(enabled);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();

        // A mark left on the board goes with its token's visual.
        if (StartMark is not null && EngineObject.Exists(StartMark))
        {
            EngineObject.Destroy(StartMark.SceneObject);
        }
    }

    /// <summary>The figure is off to its slot, and this visual with it: the mark stays on the board where it stood.</summary>
    private void LeaveStartMark()
    {
        if (StartMark is not null && EngineObject.Exists(StartMark) && StartMark.Parent == Transform
            && BoardManager.Instance?.BoardItemTransform is { } board && EngineObject.Exists(board))
        {
            StartMark.SetParent(board, worldPositionStays: true);
        }
    }

    /// <summary>A visual going back to its pool takes its mark along, for the next token it shows.</summary>
    private void ReturnStartMark()
    {
        if (StartMark is not null && EngineObject.Exists(StartMark) && StartMark.Parent != Transform)
        {
            StartMark.SetParent(Transform, worldPositionStays: false);
        }
    }

    private void OnPathStarted()
    {
        LeaveStartMark();
        if (ShapeVisibilityController is null || !BoardItem!.TryGetPropertySpec<BoardItemPropertySpec_PathFollower>(out var pathFollower))
        {
            return;
        }

        ShapeVisibilityController.UpdateVisibility(new ShapeVisibilityUpdateInfo(0f, pathFollower.CastedSO.Speed, pathFollower.CastedSO.Ease, null));
    }

    private void OnSlottingInterrupted()
    {
        if (ShapeVisibilityController is null || !BoardItem!.TryGetPropertySpec<BoardItemPropertySpec_PathFollower>(out var pathFollower))
        {
            return;
        }

        ShapeVisibilityController.StopUpdate();
        ShapeVisibilityController.UpdateVisibility(new ShapeVisibilityUpdateInfo(1f, pathFollower.CastedSO.Speed, pathFollower.CastedSO.Ease, null));
    }

    private void OnVertexPathCompleted()
    {
        DestroyShapeAndMarker();
        PlaceholderCollider?.SceneObject.SetActive(false);
    }

    private void DestroyShapeAndMarker()
    {
        ShapeVisibilityController?.StopUpdate();
        if (_pathShape is not null)
        {
            EngineObject.Destroy(_pathShape.SceneObject);
            _pathShape = null;
        }

        if (_pathEndVisual is not null)
        {
            EngineObject.Destroy(_pathEndVisual.SceneObject);
            _pathEndVisual = null;
        }
    }
}
