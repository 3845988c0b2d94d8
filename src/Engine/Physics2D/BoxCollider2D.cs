/*
 * Describes a rectangle by its size and derives the four world corners again for each query, so
 * rotation, scale and offset are applied through ToWorld.
 */
namespace Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        // Stored without sign, so half sizes are not negative.
        set => _size = new Vector2(Math.Abs(value.X), Math.Abs(value.Y));
    }

    internal override bool Contains(in Matrix4x4 localToWorld, Vector2 point)
    {
        var h = _size * 0.5f;
        var a = ToWorld(localToWorld, new Vector2(-h.X, -h.Y));
        var b = ToWorld(localToWorld, new Vector2(h.X, -h.Y));
        var c = ToWorld(localToWorld, new Vector2(h.X, h.Y));
        var d = ToWorld(localToWorld, new Vector2(-h.X, h.Y));
        // The corners run in order around the outline. A rightward half-line from an inside point
        // crosses one edge, an odd count, so the XOR is true; none or two crossings give false.
        return Crosses(point, a, b) ^ Crosses(point, b, c) ^ Crosses(point, c, d) ^ Crosses(point, d, a);
    }

    internal override void AddToBounds(in Matrix4x4 localToWorld, ref Vector2 min, ref Vector2 max)
    {
        var h = _size * 0.5f;
        Grow(ToWorld(localToWorld, new Vector2(-h.X, -h.Y)), 0f, ref min, ref max);
        Grow(ToWorld(localToWorld, new Vector2(h.X, -h.Y)), 0f, ref min, ref max);
        Grow(ToWorld(localToWorld, new Vector2(h.X, h.Y)), 0f, ref min, ref max);
        Grow(ToWorld(localToWorld, new Vector2(-h.X, h.Y)), 0f, ref min, ref max);
    }
}
