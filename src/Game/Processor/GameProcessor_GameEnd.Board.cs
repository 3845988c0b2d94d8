using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Slots;

namespace Zentha.ZTGame.Processor;

public partial class GameProcessor_GameEnd
{
    /// <summary>Every slotable item still on the board has arrived in an active slot of the row <paramref name="slotType"/>; true without any.</summary>
    public static bool AreAllItemsSlotted(ESlot slotType)
    {
        if (BoardManager.Instance?.Board is not { } board)
        {
            return true;
        }

        foreach (var item in board.BoardItems)
        {
            if (!item.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable))
            {
                continue;
            }

            if (!slotable.TryGetActiveSlot(out var slot) || !slotable.IsSlotted || slot!.Row != slotType)
            {
                return false;
            }
        }

        return true;
    }

    public static bool AreAllTempSlotsSlotted() => TemporarySlotManager.Instance is { } temporary && temporary.AreAllSlotsSlotted();

    /// <summary>Whether some slotable item on the board could be slotted into a slot of <paramref name="slotType"/> now.</summary>
    public static bool CanAnyItemBeSlotted(ESlot slotType)
    {
        if (BoardManager.Instance?.Board is not { } board)
        {
            return false;
        }

        foreach (var item in board.BoardItems)
        {
            if (item.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable) && slotable.CanBeSlotted(slotType, out _, out _))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AreAllItemsPermanentlySlotted() => AreAllItemsSlotted(ESlot.Permanent);

    // A token taken by a group's slot for any colour can leave a later group short of its colour and another token
    // waiting for good: with no token able to take a slot, nothing can change, and the level would never end.
    private static bool CanAnyItemMove() => CanAnyItemBeSlotted(ESlot.Permanent) || CanAnyItemBeSlotted(ESlot.Temporary);
}
