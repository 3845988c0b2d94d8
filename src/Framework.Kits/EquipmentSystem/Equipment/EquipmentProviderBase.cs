using Engine;

namespace ZTFramework.EquipmentSystem;

/// <summary>The equipment a controller equips when it wakes.</summary>
public abstract class EquipmentProviderBase : Component
{
    public abstract List<EquipmentCreationData> GetCreationData();
}
