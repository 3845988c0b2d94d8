using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PuzzleGameUI.Guidance;

/// <summary>Where an object of the world or of another canvas appears in a canvas's own rectangle.</summary>
public static class CanvasExtensions
{
    /// <summary>
    /// The local point of <paramref name="canvas"/>'s rectangle over <paramref name="t"/>. Without a camera, a UI
    /// object is seen through its own canvas's camera and anything else through the main camera.
    /// </summary>
    public static Vector3 WorldTransformToLocalPoint(this Canvas canvas, Transform t, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(t);
        camera ??= t is RectTransform ? Canvas.FindCanvas(t)?.RenderCamera : Camera.Main;
        return ToLocal(canvas, t.Position, camera, t is RectTransform);
    }

    public static Vector3 WorldToLocalPoint(this Canvas canvas, Vector3 worldPos, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return ToLocal(canvas, worldPos, camera ?? Camera.Main, false);
    }

    private static Vector3 ToLocal(Canvas canvas, Vector3 world, Camera? camera, bool isUi)
    {
        // An overlay canvas has no camera: its positions already are screen pixels.
        var screen = camera is null ? (isUi ? world : Vector3.Zero) : camera.WorldToScreenPoint(world);
        var rect = canvas.RectTransform;
        if (rect is null || !RectUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), canvas.RenderCamera, out var local))
        {
            return Vector3.Zero;
        }

        return new Vector3(local.X, local.Y, 0f);
    }
}
