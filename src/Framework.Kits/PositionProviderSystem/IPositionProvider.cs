using Engine;

namespace ZTFramework.PositionProviderSystem;

/// <summary>Gives a point in the world.</summary>
public interface IPositionProvider
{
    Vector3 GetPosition();
}
