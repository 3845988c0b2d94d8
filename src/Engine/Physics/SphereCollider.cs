namespace Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; its radius grows with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public Vector3 Center { get; set; }

    public float Radius
    {
        get => _radius;
        set => _radius = Math.Max(0f, Finite(value, 0f));
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var scale = transform.LossyScale;
        var center = transform.TransformPoint(Center);
        return WorldShape.Rounded(center, center, _radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z));
    }
}
