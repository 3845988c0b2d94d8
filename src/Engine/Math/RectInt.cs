using System.Globalization;

namespace Engine;

/// <summary>
/// An integer rectangle of grid cells: X, Y is the minimum corner and the cells covered are
/// [XMin, XMax) x [YMin, YMax).
/// </summary>
public struct RectInt : IEquatable<RectInt>
{
    public int X;
    public int Y;
    public int Width;
    public int Height;

    public RectInt(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public RectInt(Vector2Int position, Vector2Int size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static RectInt Zero => default;

    /// <summary>Setting moves the left edge and keeps <see cref="XMax"/> fixed.</summary>
    public int XMin
    {
        readonly get => X;
        set
        {
            int oldMax = XMax;
            X = value;
            Width = oldMax - value;
        }
    }

    /// <summary>Setting moves the bottom edge and keeps <see cref="YMax"/> fixed.</summary>
    public int YMin
    {
        readonly get => Y;
        set
        {
            int oldMax = YMax;
            Y = value;
            Height = oldMax - value;
        }
    }

    public int XMax
    {
        readonly get => X + Width;
        set => Width = value - X;
    }

    public int YMax
    {
        readonly get => Y + Height;
        set => Height = value - Y;
    }

    public Vector2Int Position
    {
        readonly get => new(X, Y);
        set
        {
            X = value.X;
            Y = value.Y;
        }
    }

    public Vector2Int Size
    {
        readonly get => new(Width, Height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    public Vector2Int Min
    {
        readonly get => new(XMin, YMin);
        set
        {
            XMin = value.X;
            YMin = value.Y;
        }
    }

    public Vector2Int Max
    {
        readonly get => new(XMax, YMax);
        set
        {
            XMax = value.X;
            YMax = value.Y;
        }
    }

    public readonly Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Half-open like <see cref="Rect.Contains"/>: a Width x Height rect holds exactly Width * Height cells.</summary>
    public readonly bool Contains(Vector2Int position)
    {
        return position.X >= XMin && position.X < XMax && position.Y >= YMin && position.Y < YMax;
    }

    /// <summary>True when at least one cell is shared; neighbours that only touch do not overlap.</summary>
    public readonly bool Overlaps(RectInt other)
    {
        return other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;
    }

    public static bool operator ==(RectInt a, RectInt b)
    {
        return a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
    }

    public static bool operator !=(RectInt a, RectInt b) => !(a == b);

    public static implicit operator Rect(RectInt r) => new(r.X, r.Y, r.Width, r.Height);

    public readonly bool Equals(RectInt other) => this == other;

    public override readonly bool Equals(object? obj) => obj is RectInt other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override readonly string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture, $"(x:{X}, y:{Y}, width:{Width}, height:{Height})");
    }
}
