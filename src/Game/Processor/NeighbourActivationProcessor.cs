/*
 * Works in two passes over one match: the first reads the board and pairs activatables with
 * activators, the second triggers the pairs, so no trigger started here runs while neighbours are
 * still being looked up. The map and the list are working state cleared at the start of each call,
 * so one instance must finish a match before it takes the next.
 */
using Zentha.ZTGame.BoardItem.Property;

using ENeighbor = PuzzleLevelEditor.BoardExtensions.ENeighbor;

namespace Zentha.ZTGame.Processor;

/// <summary>
/// Sets off the activatable items next to a match's activators, each once: the first activator to reach an
/// activatable, in cell order and then neighbour order, is the one that triggers it.
/// </summary>
public class NeighbourActivationProcessor
{
    private static readonly ENeighbor[] Directions = Enum.GetValues<ENeighbor>();

    private readonly Dictionary<BoardItemPropertySpec_NeighbourActivatableBase, BoardItemPropertySpec_NeighbourActivatorBase> _neighbourActivationMapping = new();
    /// <summary>
    /// Keeps the order of discovery for the trigger pass, since a Dictionary promises no order when
    /// enumerated.
    /// </summary>
    private readonly List<BoardItemPropertySpec_NeighbourActivatableBase> _order = new();

    public void Process(GameProcessor_MatchDetector.Match match)
    {
        ArgumentNullException.ThrowIfNull(match);
        _neighbourActivationMapping.Clear();
        _order.Clear();
        foreach (var cell in match.MatchedCells)
        {
            if (cell.MainLayer?.RegisteredBoardItemPiece?.ParentItem is not { } item
                || !item.TryGetPropertySpec<BoardItemPropertySpec_NeighbourActivatorBase>(out var activator))
            {
                continue;
            }

            foreach (var direction in Directions)
            {
                // A refused activatable is not recorded, so a later activator can still claim it:
                // if matched cells A and B both touch it and A's activator is refused, B's is
                // asked.
                if (!cell.TryGetLinkedCell(direction, out var neighbour) || !neighbour!.TryGetTopmostFullLayer(out var layer)
                    || layer!.RegisteredBoardItemPiece?.ParentItem is not { } other
                    || !other.TryGetPropertySpec<BoardItemPropertySpec_NeighbourActivatableBase>(out var activatable)
                    || _neighbourActivationMapping.ContainsKey(activatable)
                    || !activatable.CanBeActivatedWith(activator))
                {
                    continue;
                }

                _neighbourActivationMapping[activatable] = activator;
                _order.Add(activatable);
            }
        }

        foreach (var activatable in _order)
        {
            activatable.TryTrigger(_neighbourActivationMapping[activatable]);
        }
    }
}
