using System.Globalization;

namespace Engine;

/// <summary>
/// A 2D axis-aligned rectangle stored as position (its minimum corner) and size.
/// </summary>
/// <remarks>
/// Setting <see cref="XMin"/> or <see cref="YMin"/> moves that edge and keeps the opposite one fixed; setting
/// <see cref="X"/> or <see cref="Y"/> moves the whole rectangle. Negative sizes are stored as given.
/// </remarks>
public struct Rect : IEquatable<Rect>
{
    private float _x;
    private float _y;
    private float _width;
    private float _height;

    public Rect(float x, float y, float width, float height)
    {
        _x = x;
        _y = y;
        _width = width;
        _height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect Zero => default;

    public float X
    {
        readonly get => _x;
        set => _x = value;
    }

    public float Y
    {
        readonly get => _y;
        set => _y = value;
    }

    public float Width
    {
        readonly get => _width;
        set => _width = value;
    }

    public float Height
    {
        readonly get => _height;
        set => _height = value;
    }

    public float XMin
    {
        readonly get => _x;
        set
        {
            float oldMax = XMax;
            _x = value;
            _width = oldMax - value;
        }
    }

    public float YMin
    {
        readonly get => _y;
        set
        {
            float oldMax = YMax;
            _y = value;
            _height = oldMax - value;
        }
    }

    public float XMax
    {
        readonly get => _x + _width;
        set => _width = value - _x;
    }

    public float YMax
    {
        readonly get => _y + _height;
        set => _height = value - _y;
    }

    public Vector2 Position
    {
        readonly get => new(_x, _y);
        set
        {
            _x = value.X;
            _y = value.Y;
        }
    }

    public Vector2 Size
    {
        readonly get => new(_width, _height);
        set
        {
            _width = value.X;
            _height = value.Y;
        }
    }

    /// <summary>Setting the centre moves the rectangle and keeps its size.</summary>
    public Vector2 Center
    {
        readonly get => new(_x + (_width * 0.5f), _y + (_height * 0.5f));
        set
        {
            _x = value.X - (_width * 0.5f);
            _y = value.Y - (_height * 0.5f);
        }
    }

    public Vector2 Min
    {
        readonly get => new(XMin, YMin);
        set
        {
            XMin = value.X;
            YMin = value.Y;
        }
    }

    public Vector2 Max
    {
        readonly get => new(XMax, YMax);
        set
        {
            XMax = value.X;
            YMax = value.Y;
        }
    }

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax)
    {
        return new Rect(xmin, ymin, xmax - xmin, ymax - ymin);
    }

    /// <summary>
    /// Half-open test: the min edges are inside and the max edges are not, so rectangles that tile a grid never both
    /// claim a point on their shared edge.
    /// </summary>
    public readonly bool Contains(Vector2 point)
    {
        return point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;
    }

    /// <summary>True when the interiors intersect; rectangles that only share an edge do not overlap.</summary>
    public readonly bool Overlaps(Rect other)
    {
        return other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;
    }

    /// <summary>Exact component equality.</summary>
    public static bool operator ==(Rect a, Rect b)
    {
        return a._x == b._x && a._y == b._y && a._width == b._width && a._height == b._height;
    }

    public static bool operator !=(Rect a, Rect b) => !(a == b);

    public readonly bool Equals(Rect other)
    {
        return _x.Equals(other._x) && _y.Equals(other._y) && _width.Equals(other._width) && _height.Equals(other._height);
    }

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_x, _y, _width, _height);

    public override readonly string ToString()
    {
        return string.Create(
            CultureInfo.InvariantCulture,
            $"(x:{_x:F2}, y:{_y:F2}, width:{_width:F2}, height:{_height:F2})");
    }
}
