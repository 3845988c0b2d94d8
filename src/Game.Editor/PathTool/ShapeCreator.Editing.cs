using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Zentha.ZTGame.Paths;
using KeyCode = Engine.Input.KeyCode;

namespace Zentha.ZTGame.Editor.PathTool;

// Point editing: pick and drag, insert at a segment's middle, remove, and smoothing.
public sealed partial class ShapeCreator
{
    /// <summary>Smooths every shape of three or more points; the first and last points never move.</summary>
    public void Smoothen()
    {
        foreach (var shape in _shapes)
        {
            SmoothShape(shape);
        }
    }

    /// <summary>
    /// The cubic Bézier at <see cref="SmoothingAmount"/> from the previous spline point, through the point plus its
    /// left and right tangents, to the next spline point.
    /// </summary>
    public Vector3 SmoothPoint(Shape shape, int index)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var spline = shape.SplineShape;
        var n = spline.PointCount;
        var p0 = spline.GetPosition(ShapeLoader.Mod(index - 1, n));
        var p1 = spline.GetPosition(index) + spline.GetLeftTangent(index);
        var p2 = spline.GetPosition(index) + spline.GetRightTangent(index);
        var p3 = spline.GetPosition(ShapeLoader.Mod(index + 1, n));
        var t = SmoothingAmount;
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    private void SmoothShape(Shape shape)
    {
        var line = shape.LineRenderer;
        var count = line.PositionCount;
        if (count < 3 || shape.SplineShape.PointCount != count)
        {
            return;
        }

        // Every inner point comes from the spline as it was before this pass; the spline is rebuilt once, after.
        Span<Vector3> smoothed = count <= 256 ? stackalloc Vector3[count] : new Vector3[count];
        for (var i = 1; i <= count - 2; i++)
        {
            smoothed[i] = SmoothPoint(shape, i);
        }

        for (var i = 1; i <= count - 2; i++)
        {
            line.SetPosition(i, new Vector3(smoothed[i].X, smoothed[i].Y, line.GetPosition(i).Z));
        }

        RebuildSpline(shape);
    }

    private void EditFingerDown(int index, Vector3 pointer)
    {
        _selectedShape = null;
        _selectedPointIndex = -1;
        if (IsHeld(KeyCode.LeftControl))
        {
            if (index == RightButton)
            {
                TryRemovePoint(pointer);
            }
            else
            {
                TryInsertPoint(pointer);
            }

            return;
        }

        if (TryFindNearestPoint(pointer, out var shape, out var pointIndex))
        {
            _selectedShape = shape;
            _selectedPointIndex = pointIndex;
        }
    }

    /// <summary>The point nearest the pointer over every shape, closer than the pick radius; the first found on ties.</summary>
    private bool TryFindNearestPoint(Vector3 pointer, out Shape? found, out int foundIndex)
    {
        found = null;
        foundIndex = -1;
        var best = INPUT_DISTANCE_TO_POINT;
        foreach (var shape in _shapes)
        {
            var line = shape.LineRenderer;
            for (var i = 0; i < line.PositionCount; i++)
            {
                var distance = Vector3.Distance(pointer, line.GetPosition(i));
                if (distance < best)
                {
                    best = distance;
                    found = shape;
                    foundIndex = i;
                }
            }
        }

        return found is not null;
    }

    private void TryRemovePoint(Vector3 pointer)
    {
        if (!TryFindNearestPoint(pointer, out var shape, out var index))
        {
            return;
        }

        var line = shape!.LineRenderer;
        for (var i = index; i < line.PositionCount - 1; i++)
        {
            line.SetPosition(i, line.GetPosition(i + 1));
        }

        line.PositionCount--;
        RebuildSpline(shape);
        EngineConsole.Log(PointRemovedLog + index.ToString(CultureInfo.InvariantCulture));
        OnShapeEdited?.Invoke();
    }

    /// <summary>
    /// Inserts the pointer after point i of the segment whose middle (point i to spline point i + 1, wrapping) lies
    /// nearest it, within the pick radius; the pointer must not sit on either end. Later segments win ties.
    /// </summary>
    private void TryInsertPoint(Vector3 pointer)
    {
        Shape? target = null;
        var after = -1;
        var best = float.MaxValue;
        foreach (var shape in _shapes)
        {
            var line = shape.LineRenderer;
            var spline = shape.SplineShape;
            if (spline.PointCount == 0)
            {
                continue;
            }

            for (var i = 0; i < line.PositionCount; i++)
            {
                var a = line.GetPosition(i);
                var b = spline.GetPosition(ShapeLoader.Mod(i + 1, spline.PointCount));
                if (Vector3.Distance(pointer, a) < POINT_MIN_DISTANCE || Vector3.Distance(pointer, b) < POINT_MIN_DISTANCE)
                {
                    continue;
                }

                var distance = Vector3.Distance(pointer, (a + b) * 0.5f);
                if (distance <= INPUT_DISTANCE_TO_POINT && distance <= best)
                {
                    best = distance;
                    target = shape;
                    after = i;
                }
            }
        }

        if (target is null)
        {
            return;
        }

        var polyline = target.LineRenderer;
        var inserted = after + 1;
        var origin = polyline.Transform.Position;
        polyline.PositionCount++;
        for (var i = polyline.PositionCount - 1; i > inserted; i--)
        {
            polyline.SetPosition(i, polyline.GetPosition(i - 1));
        }

        polyline.SetPosition(inserted, new Vector3(pointer.X - origin.X, pointer.Y - origin.Y, 0f));
        _selectedShape = target;
        _selectedPointIndex = inserted;
        RebuildSpline(target);
        EngineConsole.Log(PointInsertedLog + inserted.ToString(CultureInfo.InvariantCulture));
        OnShapeEdited?.Invoke();
    }

    private void DragSelectedPoint(Vector2 screenPoint)
    {
        var shape = _selectedShape!;
        var line = shape.LineRenderer;
        if (!Exists(line) || _selectedPointIndex >= line.PositionCount)
        {
            _selectedShape = null;
            _selectedPointIndex = -1;
            return;
        }

        if (!TryGetTargetInputPosition(line, screenPoint, _selectedPointIndex, hasPrev: true, hasNext: true, POINT_MIN_DISTANCE, out var point))
        {
            return;
        }

        line.SetPosition(_selectedPointIndex, point);
        if (_selectedPointIndex < shape.SplineShape.PointCount)
        {
            ShapeLoader?.EditShape(shape.SplineShape, _selectedPointIndex, point + line.Transform.Position);
        }

        OnShapeEdited?.Invoke();
    }

    /// <summary>Clears the shape's spline and builds it again from its polyline.</summary>
    private void RebuildSpline(Shape shape) => ShapeLoader?.LoadShape(ToPath(shape.LineRenderer), shape.LineRenderer.SceneObject);
}
