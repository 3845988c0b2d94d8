/*
 * Ties one item type to a list of transforms. GetTransforms hands out the list itself, so what a
 * caller adds or removes there changes this component's targets.
 */
using Engine;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Goal;

/// <summary>The points collected items of one type fly to.</summary>
public sealed class BoardItemGoalTargetTransform : Component
{
    private readonly List<Transform> _targetTransforms = new();

    public BoardItemTypeSO? BoardItemType { get; private set; }

    public void SetBoardItemType(BoardItemTypeSO boardItemType) => BoardItemType = boardItemType;

    public List<Transform> GetTransforms() => _targetTransforms;
}
