using Engine;
using Engine.Rendering;
using ZTFramework;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.Cameras;

/// <summary>Fits the game camera to the board: the board's width with a margin, and its rows in 70 % of the height.</summary>
public sealed class GameCameraManager : Singleton<GameCameraManager>
{
    public Camera? Camera { get; set; }

    /// <summary>The object whose rotation the camera's placement ignores.</summary>
    public Transform? CameraParent { get; set; }

    /// <summary>Share of the visible height, in percent, left free of the board's rows.</summary>
    public float MinHeightSpacePerc { get; set; } = 30f;

    public float WidthPadding { get; set; } = 2f;

    public Vector3 OffsetFromBoardCenter { get; set; }

    public Vector3 NormOffset { get; set; }

    public float MinOrthoRef { get; set; } = 2f;

    public float MaxOrthoRef { get; set; } = 10f;

    public void Init(bool isReloading)
    {
        if (!isReloading)
        {
            UpdateCam();
        }
    }

    public void UpdateCam()
    {
        SetOrthoSize();
        SetCamPos();
    }

    public void SetOrthoSize()
    {
        if (Camera is null || BoardManager.Instance?.Board is not { } board)
        {
            return;
        }

        Camera.OrthographicSize = FitOrthoSize(board.GetCellVisualSize(), board.Dimensions, Camera.Aspect);
    }

    /// <summary>
    /// Half the larger of the width need ((padding + w x columns) / aspect) and the height need (h x rows taking
    /// 100 - <see cref="MinHeightSpacePerc"/> percent of the view), clamped to [<see cref="MinOrthoRef"/>, <see cref="MaxOrthoRef"/>].
    /// </summary>
    public float FitOrthoSize(Vector2 cellSize, Vector2Int dimensions, float aspect)
    {
        var widthNeed = (WidthPadding + (cellSize.X * dimensions.X)) / aspect;
        var heightNeed = cellSize.Y * dimensions.Y / (100f - MinHeightSpacePerc) * 100f;
        return Math.Clamp(MathF.Max(widthNeed, heightNeed) * 0.5f, MinOrthoRef, MaxOrthoRef);
    }

    public float GetCameraOrthoSize() => Camera?.OrthographicSize ?? 0f;

    public float GetNormZoomAmount() => (GetCameraOrthoSize() - MinOrthoRef) / (MaxOrthoRef - MinOrthoRef);

    public void SetCamPos()
    {
        if (Camera is null || BoardManager.Instance?.Board is not { } board)
        {
            return;
        }

        var parentRotation = CameraParent?.Rotation ?? Quaternion.Identity;
        if (CameraParent is not null)
        {
            CameraParent.Rotation = Quaternion.Identity;
        }

        var zoom = GetNormZoomAmount();
        var centre = board.GetBoardCenter();
        var t = Camera.Transform;
        t.Position = new Vector3(
            centre.X + OffsetFromBoardCenter.X + (NormOffset.X * zoom),
            centre.Y + OffsetFromBoardCenter.Y + (NormOffset.Y * zoom),
            t.Position.Z + OffsetFromBoardCenter.Z + (NormOffset.Z * zoom));
        if (CameraParent is not null)
        {
            CameraParent.Rotation = parentRotation;
        }
    }
}
