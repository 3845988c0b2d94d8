namespace ZTFramework.Store;

/// <summary>Base of a per-item extension of a store item.</summary>
public class StoreItemModuleBase
{
}
