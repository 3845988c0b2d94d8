using Engine;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>Marks the collider that stays on a figure's starting spot when the figure runs.</summary>
public sealed class TokenPathFollowerPlaceholderCollider : Component
{
}
