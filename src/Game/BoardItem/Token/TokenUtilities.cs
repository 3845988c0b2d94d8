using Engine;
using Engine.Rendering;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>Placing and turning a token's figure and end marker along its path, shared by the game and the editor.</summary>
public static class TokenUtilities
{
    public enum EDirection
    {
        Top = 0,
        Side = 1,
    }

    // Looked up in order: the ±85 and ±95 bounds belong to Top, which comes first.
    private static readonly (EDirection Direction, float Min, float Max)[] _directionAngles =
    [
        (EDirection.Top, -85f, 85f),
        (EDirection.Top, 95f, 180f),
        (EDirection.Top, -180f, -95f),
        (EDirection.Side, 85f, 95f),
        (EDirection.Side, -95f, -85f),
    ];

    /// <summary>Top when the figure heads up or down the board, Side when it heads across it.</summary>
    public static EDirection GetPathFollowerDirection(IPathFollowerTransformProvider pathFollowerTransformProvider)
    {
        ArgumentNullException.ThrowIfNull(pathFollowerTransformProvider);
        return GetDirection(pathFollowerTransformProvider.PathFollower.Forward);
    }

    public static EDirection GetDirection(Vector3 forward)
    {
        var angle = Vector3.SignedAngle(Vector3.Up, forward, Vector3.Forward);
        foreach (var (direction, min, max) in _directionAngles)
        {
            if (min <= angle && angle <= max)
            {
                return direction;
            }
        }

        return EDirection.Top;
    }

    /// <summary>A sideways figure is turned about its forward axis so that its right axis points into the upper half.</summary>
    public static void CorrectPathFollowerVisualRotation(Transform pathFollowerVisual, EDirection direction)
    {
        ArgumentNullException.ThrowIfNull(pathFollowerVisual);
        if (direction == EDirection.Side && Vector3.Angle(pathFollowerVisual.Right, Vector3.Up) > 90f)
        {
            pathFollowerVisual.Rotate(new Vector3(0f, 0f, 180f), relativeToSelf: true);
        }
    }

    /// <summary>Puts the figure on the path's start, facing the next point (the depth axis's back as its up).</summary>
    public static void RotatePathFollowerVisualToPath(BoardItemData_Token tokenData, Transform pathFollowerVisual)
    {
        ArgumentNullException.ThrowIfNull(tokenData);
        ArgumentNullException.ThrowIfNull(pathFollowerVisual);
        var vertices = tokenData.VertexPath.Vertices;
        if (vertices.Length == 0)
        {
            return;
        }

        var start = vertices[tokenData.IsReverse ? vertices.Length - 1 : 0].ToVector3();
        pathFollowerVisual.Position = start;
        if (vertices.Length < 2)
        {
            return;
        }

        var next = vertices[tokenData.IsReverse ? vertices.Length - 2 : 1].ToVector3();
        FaceTowards(pathFollowerVisual, next);
        CorrectPathFollowerVisualRotation(pathFollowerVisual, EDirection.Side);
    }

    /// <summary>Puts the end marker on the path's end, facing the neighbouring point inside the path.</summary>
    public static void RotatePathEndVisualToPath(BoardItemData_Token tokenData, Transform pathEndVisual)
    {
        ArgumentNullException.ThrowIfNull(tokenData);
        ArgumentNullException.ThrowIfNull(pathEndVisual);
        var vertices = tokenData.VertexPath.Vertices;
        if (vertices.Length == 0)
        {
            return;
        }

        pathEndVisual.Position = vertices[tokenData.IsReverse ? 0 : vertices.Length - 1].ToVector3();
        if (vertices.Length >= 2)
        {
            FaceTowards(pathEndVisual, vertices[tokenData.IsReverse ? 1 : vertices.Length - 2].ToVector3());
        }
    }

    /// <summary>
    /// Colours the band from the token's colour entry and creates the end marker and the figure under
    /// <paramref name="visualParent"/>, placed and turned along the path. Both are none when the colour has no entry.
    /// <paramref name="createFigure"/>, when given, makes the figure from its template (a caller that keeps figures
    /// for reuse hands one back); it is then the caller's to place under the parent.
    /// </summary>
    public static void InitTokenVisual(SplineShape? pathShape, BoardItemData_Token tokenData, Transform visualParent, out TokenPathEndVisual? pathEndVisual, out TokenPathFollowerVisual? pathFollowerVisual, Func<SceneObject, SceneObject>? createFigure = null)
    {
        ArgumentNullException.ThrowIfNull(tokenData);
        ArgumentNullException.ThrowIfNull(visualParent);
        pathEndVisual = null;
        pathFollowerVisual = null;
        var info = FindTokenInfo(tokenData.Color);
        if (info is null)
        {
            return;
        }

        if (pathShape is not null && info.PathMaterials.Count > 0)
        {
            pathShape.SharedMaterials = info.PathMaterials.ToArray();
        }

        if (info.PathEndVisual is not null)
        {
            var end = EngineObject.Instantiate(info.PathEndVisual, visualParent);
            end.SetActive(true);
            pathEndVisual = end.GetComponent<TokenPathEndVisual>();
            RotatePathEndVisualToPath(tokenData, end.Transform);
        }

        if (info.PathFollowerVisual is not null)
        {
            var figure = createFigure?.Invoke(info.PathFollowerVisual) ?? EngineObject.Instantiate(info.PathFollowerVisual, visualParent);
            figure.SetActive(true);
            pathFollowerVisual = figure.GetComponent<TokenPathFollowerVisual>();
            RotatePathFollowerVisualToPath(tokenData, figure.Transform);
        }
    }

    /// <summary>The token records of the level editor's current level, in list order.</summary>
    public static List<BoardItemData_Token> GetTokenData()
    {
        var result = new List<BoardItemData_Token>();
        if (LevelEditor.Instance?.Level.Data.Data.BoardData is { } board)
        {
            foreach (var record in board.BoardItems)
            {
                if (record is BoardItemData_Token token)
                {
                    result.Add(token);
                }
            }
        }

        return result;
    }

    /// <summary>
    /// Erases every token record of the editor's current level from the editor board, each from its own layer: a
    /// token left on another layer would stand twice once the tokens are written anew.
    /// </summary>
    public static void EraseTokens()
    {
        var board = PuzzleLevelEditor.BoardEditor.Instance?.Board;
        if (board is null)
        {
            return;
        }

        foreach (var token in GetTokenData())
        {
            if (board.TryGetCell(token.Col, token.Row, out var cell, token.Layer))
            {
                cell!.TryErase(token);
            }
        }
    }

    private static TokenInfo? FindTokenInfo(EColor color)
    {
        var registry = BoardItemSOContainer.Instance;
        if (registry is null || !registry.TryGetBoardItemInfoSO(EBoardItem.Token, out var info) || info is not BoardItemInfoSO_Token tokenInfo)
        {
            return null;
        }

        return tokenInfo.GetTokenInfoByColor(color);
    }

    private static void FaceTowards(Transform transform, Vector3 target)
    {
        if ((target - transform.Position).SqrMagnitude > 1e-10f)
        {
            transform.LookAt(target, Vector3.Back);
        }
    }
}
