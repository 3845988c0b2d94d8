/*
 * Answers lookups from a map built out of the child components on the first call and kept from
 * then on. A target added, or given its type, after that first call is therefore not found.
 */
using ZTFramework;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Goal;

/// <summary>Finds the goal target of an item type among its child components, one per type.</summary>
public sealed class BoardItemGoalTargetTransformProvider : Singleton<BoardItemGoalTargetTransformProvider>
{
    private Dictionary<BoardItemTypeSO, BoardItemGoalTargetTransform>? _boardItemGoalTargetTransformMap;

    public bool TryGetTargetTransform(BoardItemTypeSO boardItemType, out BoardItemGoalTargetTransform? target)
    {
        ArgumentNullException.ThrowIfNull(boardItemType);
        if (_boardItemGoalTargetTransformMap is null)
        {
            _boardItemGoalTargetTransformMap = new Dictionary<BoardItemTypeSO, BoardItemGoalTargetTransform>();
            var targets = new List<BoardItemGoalTargetTransform>();
            // Inactive children are included, so a target that is hidden during the first lookup
            // still gets its entry.
            GetComponentsInChildren(targets, includeInactive: true);
            foreach (var candidate in targets)
            {
                if (candidate.BoardItemType is { } type)
                {
                    // When two children name the same type, the first one found keeps the entry
                    // and the later one is ignored.
                    _boardItemGoalTargetTransformMap.TryAdd(type, candidate);
                }
            }
        }

        return _boardItemGoalTargetTransformMap.TryGetValue(boardItemType, out target);
    }
}
