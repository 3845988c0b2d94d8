using Engine;

namespace ZTFramework.PositionProviderSystem;

/// <summary>A point at a fixed offset from a centre (the world origin when unset).</summary>
public class OffsetPositionProvider : PositionProviderBase
{
    private Transform? _center;
    private Vector3 _offset;

    public Transform? Center
    {
        get => _center;
        set => _center = value;
    }

    public Vector3 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    public override Vector3 GetPosition() => (EngineObject.Exists(_center) ? _center.Position : Vector3.Zero) + _offset;
}
