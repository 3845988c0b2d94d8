using Engine;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>Marks a collider on a path's end marker.</summary>
public sealed class TokenPathEndCollider : Component
{
}
