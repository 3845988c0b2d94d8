using Engine;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>Where a visual wants the effect of a given particle action, when not at the visual itself.</summary>
public interface IBoardItemParticlePositionProvider
{
    Vector3 GetPosition(BoardItemActionSO_ParticleBase particleActionSO);
}
