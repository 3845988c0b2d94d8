/*
 * Both lookups walk the same array from the front and stop at the first match, so the order given
 * to the constructor decides which inventory wins when several qualify. A miss is reported as
 * false with a null result, not as an exception.
 */
namespace ZTFramework.InventorySystem;

/// <summary>Finds an inventory by class or by kind among a fixed set.</summary>
public class InventoryController<TEnum>
    where TEnum : struct, Enum
{
    public InventoryController(IInventory<TEnum>[] inventories)
    {
        ArgumentNullException.ThrowIfNull(inventories);
        // A shallow copy: later changes to the caller's array do not alter the lookups, while the
        // inventories themselves stay shared.
        Inventories = (IInventory<TEnum>[])inventories.Clone();
    }

    public IInventory<TEnum>[] Inventories { get; }

    public bool TryGetInventory<TInventory>(out TInventory? inventory)
        where TInventory : class, IInventory<TEnum>
    {
        foreach (var candidate in Inventories)
        {
            // A type test, so a subclass of TInventory or an implementer of it matches too.
            if (candidate is TInventory match)
            {
                inventory = match;
                return true;
            }
        }

        inventory = null;
        return false;
    }

    /// <summary>The first inventory of that kind.</summary>
    public bool TryGetInventoryOfType(TEnum inventoryType, out IInventory<TEnum>? inventory)
    {
        foreach (var candidate in Inventories)
        {
            // The default comparer compares the generic enum values without boxing them.
            if (EqualityComparer<TEnum>.Default.Equals(candidate.InventoryType, inventoryType))
            {
                inventory = candidate;
                return true;
            }
        }

        inventory = null;
        return false;
    }
}
