using Engine;

namespace ZTFramework.Guidance;

/// <summary>Sits beside a savable tree and gives it its progress store.</summary>
public abstract class FTUEDataManagerProviderBase : Component
{
    public abstract IFTUEDataManager? GetDataManager();
}
