namespace ZTFramework.Store;

/// <summary>A purchase requirement asset; it makes the live requirement for one coin item.</summary>
public abstract class RequirementBaseSO
{
    public abstract RequirementSpecBase CreateRequirement(StoreIPCPItem item);
}
