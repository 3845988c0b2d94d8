namespace ZTFramework.Store;

/// <summary>Base of every requirement asset that costs game currency; the game's asset holds the currency and the cost.</summary>
public abstract class CurrencyCostRequirementBaseSO : RequirementBaseSO
{
}
