using Engine;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>Marks the collider of a token's running figure: a token's contacts count only through this collider.</summary>
public sealed class TokenPathFollowerCollider : Component
{
}
