using Engine;

namespace ZTFramework.PositionProviderSystem;

/// <summary>A scene component that gives points in the world.</summary>
public abstract class PositionProviderBase : Component, IPositionProvider
{
    public abstract Vector3 GetPosition();
}
