using Engine;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>Gives the transform that a path run moves (the token's figure).</summary>
public interface IPathFollowerTransformProvider
{
    Transform PathFollower { get; }
}
