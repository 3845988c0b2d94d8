namespace ZTFramework.EquipmentSystem;

/// <summary>An owned item that can be put into an equipper's slot.</summary>
public interface IEquippable
{
    Equippable Equippable { get; }
}
