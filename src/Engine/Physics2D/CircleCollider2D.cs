namespace Engine.Physics2D;

/// <summary>A circle; its radius grows with the larger of the transform's x and y scale, so it stays round.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    internal override bool Contains(in Matrix4x4 localToWorld, Vector2 point)
    {
        var r = WorldRadius();
        return (point - ToWorld(localToWorld, Vector2.Zero)).SqrMagnitude <= r * r;
    }

    internal override void AddToBounds(in Matrix4x4 localToWorld, ref Vector2 min, ref Vector2 max) =>
        Grow(ToWorld(localToWorld, Vector2.Zero), WorldRadius(), ref min, ref max);

    private float WorldRadius()
    {
        var s = Transform.LossyScale;
        return _radius * Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
    }
}
