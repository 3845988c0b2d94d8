using Engine.Rendering;

namespace Engine.UI;

/// <summary>Conversions between screen pixels and UI rectangles.</summary>
public static class RectUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in the rectangle's local
    /// space. <paramref name="camera"/> is the canvas's camera, null for an overlay canvas (whose world units are
    /// pixels). False when the view ray runs along the plane or meets it behind the camera.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = rect.InverseTransformPoint(world);
            return true;
        }

        localPoint = Vector2.Zero;
        return false;
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.Sync();
        var normal = rect.Rotation * Vector3.Forward;
        var planePoint = rect.Position;
        Vector3 origin;
        Vector3 direction;
        if (camera is null)
        {
            origin = new Vector3(screenPoint.X, screenPoint.Y, planePoint.Z - 1f);
            direction = Vector3.Forward;
        }
        else
        {
            var ray = camera.ScreenPointToRay(new Vector3(screenPoint.X, screenPoint.Y, 0f));
            origin = ray.Origin;
            direction = ray.Direction;
        }

        var denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            worldPoint = Vector3.Zero;
            return false;
        }

        var t = Vector3.Dot(planePoint - origin, normal) / denominator;
        if (camera is not null && t < 0f)
        {
            worldPoint = Vector3.Zero;
            return false;
        }

        worldPoint = origin + (direction * t);
        return true;
    }

    /// <summary>True when <paramref name="screenPoint"/> falls on <paramref name="rect"/> (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
        {
            return false;
        }

        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>Where a world point shows on screen: through <paramref name="camera"/>, or as is with none (overlay).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) =>
        camera is null ? new Vector2(worldPoint.X, worldPoint.Y) : camera.WorldToScreenPoint(worldPoint);

    /// <summary>The screen-space bounding box of a local rectangle of <paramref name="rect"/>.</summary>
    internal static Rect ToScreenRect(RectTransform rect, Rect local, Camera? camera)
    {
        rect.Sync();
        var m = rect.LocalToWorldMatrix;
        var minX = float.PositiveInfinity;
        var minY = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxY = float.NegativeInfinity;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i is 0 or 1 ? local.XMin : local.XMax, i is 0 or 3 ? local.YMin : local.YMax, 0f);
            var screen = WorldToScreenPoint(camera, m.MultiplyPoint3x4(corner));
            minX = MathF.Min(minX, screen.X);
            minY = MathF.Min(minY, screen.Y);
            maxX = MathF.Max(maxX, screen.X);
            maxY = MathF.Max(maxY, screen.Y);
        }

        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }
}
