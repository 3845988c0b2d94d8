using ZTFramework.WorthSystem;

namespace ZTFramework.Store;

/// <summary>
/// A coin item: it can be bought when every purchase requirement holds, and buying it carries out the requirements
/// that have an action (spending the coins).
/// </summary>
public class StoreIPCPItem : StoreItemBase
{
    private IPurchaseRequirement[] _requirements = Array.Empty<IPurchaseRequirement>();

    protected StoreIPCPItem(StoreItemArgs args)
        : base(args)
    {
    }

    public IPurchaseRequirement[] Requirements => _requirements;

    /// <summary>A new item with those values and no requirements.</summary>
    public static StoreIPCPItem CreateIPCPItem(StoreItemArgs args) => new(args);

    /// <summary>Replaces the requirements with the ones the assets make for this item, in order; gives the item.</summary>
    public StoreIPCPItem WithRequirements(RequirementBaseSO[] requirements)
    {
        ArgumentNullException.ThrowIfNull(requirements);
        var made = new IPurchaseRequirement[requirements.Length];
        for (var i = 0; i < requirements.Length; i++)
        {
            made[i] = requirements[i].CreateRequirement(this);
        }

        _requirements = made;
        return this;
    }

    /// <summary>True when every requirement holds, asked in order up to the first that does not; always true without requirements.</summary>
    public bool CanBeBought()
    {
        foreach (var requirement in _requirements)
        {
            if (!requirement.IsSatisfied())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// When the item can be bought, runs every requirement's action in order (spending the price) and gives true;
    /// otherwise gives false and spends nothing. All requirements are tested before the first action runs.
    /// </summary>
    public bool CheckAndPurchase()
    {
        if (!CanBeBought())
        {
            return false;
        }

        foreach (var requirement in _requirements)
        {
            if (requirement is IPurchaseActionableRequirement actionable)
            {
                actionable.ExecuteAction();
            }
        }

        return true;
    }
}
