/*
 * Carries creation data that callers may read, replace or clear to null.
 */
namespace ZTFramework.EquipmentSystem;

public interface IEquipmentCreationDataHolder
{
    EquipmentCreationData? EquipmentCreationData { get; set; }
}
