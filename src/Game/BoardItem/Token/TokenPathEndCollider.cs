using Engine;

namespace Zentha.ZTGame.Game;

/// <summary>Marks a collider on a path's end marker.</summary>
public sealed class TokenPathEndCollider : Component
{
}
