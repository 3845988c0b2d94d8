using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Zentha.ZTGame.GameBoard.Reference;

/// <summary>At the board's bottom centre.</summary>
public sealed class GameReferenceTransform_BottomCenter : GameReferenceTransformBase
{
    public Vector3 Offset { get; set; }

    public override void UpdateTransform()
    {
        if (CurrentBoard is not { } board)
        {
            return;
        }

        var c = board.GetBoardCenter();
        Transform.Position = new Vector3(c.X + Offset.X, c.Y + Offset.Y, Offset.Z - (0.5f * CellSize.Y));
    }
}

/// <summary>At the middle of the board's left edge.</summary>
public sealed class GameReferenceTransform_LeftCenter : GameReferenceTransformBase
{
    public Vector3 Offset { get; set; }

    public override void UpdateTransform()
    {
        if (CurrentBoard is not { } board)
        {
            return;
        }

        var c = board.GetBoardCenter();
        Transform.Position = new Vector3(Offset.X - (0.5f * CellSize.X), c.Y + Offset.Y, c.Z + Offset.Z);
    }
}

/// <summary>At the board's top-left corner (its depth measured with half a cell width, as the layout was drawn).</summary>
public sealed class GameReferenceTransform_TopLeft : GameReferenceTransformBase
{
    public Vector3 Offset { get; set; }

    public override void UpdateTransform()
    {
        if (CurrentBoard is not { } board)
        {
            return;
        }

        var c = board.GetBoardCenter();
        var s = CellSize;
        Transform.Position = new Vector3(Offset.X - (0.5f * s.X), c.Y + Offset.Y, Offset.Z + (board.Dimensions.Y * s.Y) - (0.5f * s.X));
    }
}

/// <summary>At the board's top-right corner.</summary>
public sealed class GameReferenceTransform_TopRight : GameReferenceTransformBase
{
    public Vector3 Offset { get; set; }

    public override void UpdateTransform()
    {
        if (CurrentBoard is not { } board)
        {
            return;
        }

        var s = CellSize;
        Transform.Position = new Vector3(Offset.X + (board.Dimensions.X * s.X) - (0.5f * s.X), Offset.Y, Offset.Z + (board.Dimensions.Y * s.Y) - (0.5f * s.X));
    }
}

/// <summary>Stretches its object to the board's width, or its height when vertical.</summary>
public sealed class GameReferenceTransform_Scale : GameReferenceTransformBase
{
    public bool IsVertical { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public override void UpdateTransform()
    {
        if (CurrentBoard is not { } board)
        {
            return;
        }

        var s = CellSize;
        Transform.LocalScale = IsVertical
            ? new Vector3(Scale.X, s.Y * board.Dimensions.Y * Scale.Y, Scale.Z)
            : new Vector3(Scale.X * s.X * board.Dimensions.X, Scale.Y, Scale.Z);
    }
}

/// <summary>On the ground under a fixed point of the screen.</summary>
public sealed class GameReferenceTransform_ViewportPoint : GameReferenceTransformBase
{
    public const string GROUND_LAYER = "Ground";

    private static readonly WorldLocal<float> MaxRayDistanceOfWorld = new(static () => 50f);

    public static float MAX_RAY_DISTANCE
    {
        get => MaxRayDistanceOfWorld.Value;
        set => MaxRayDistanceOfWorld.Value = value;
    }

    public Vector2 ViewportPoint { get; set; } = new(0.5f, 0f);

    public Vector3 Offset { get; set; }

    public override void UpdateTransform() => Transform.Position = ViewportToWorld(ViewportPoint) + Offset;

    /// <summary>The first hit of the ray through the viewport point on "Ground", or the origin without one.</summary>
    private static Vector3 ViewportToWorld(Vector2 viewportPoint)
    {
        var camera = Camera.Main;
        var layer = LayerNames.IndexOf(GROUND_LAYER);
        if (camera is null || layer < 0)
        {
            return Vector3.Zero;
        }

        var hits = Physics.RaycastAll(camera.ViewportPointToRay(new Vector3(viewportPoint.X, viewportPoint.Y, 0f)), MAX_RAY_DISTANCE, 1 << layer);
        return hits.Length > 0 ? hits[0].Point : Vector3.Zero;
    }
}
