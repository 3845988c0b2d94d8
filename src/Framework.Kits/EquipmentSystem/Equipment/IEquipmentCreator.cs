namespace ZTFramework.EquipmentSystem;

/// <summary>Makes equipment objects; the answer may come later, through the callback (none when it could not).</summary>
public interface IEquipmentCreator
{
    void CreateEquipment(EquipmentCreationData creationData, Action<EquipmentBase?> onResult);
}
