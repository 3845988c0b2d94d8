using Engine;
using Engine.Physics;

namespace ZTFramework.EndlessPlatformer;

/// <summary>A piece of the road, laid end to end with the others by its box collider's extent along the axis.</summary>
public class PlatformPiece : Component
{
    private BoxCollider? _boundCollider;

    /// <summary>When unset or destroyed, the one on this object, looked up on use and kept.</summary>
    public BoxCollider? BoundCollider
    {
        get => Utilities.Utilities.OwnComponent(this, ref _boundCollider);
        set => _boundCollider = value;
    }
}
