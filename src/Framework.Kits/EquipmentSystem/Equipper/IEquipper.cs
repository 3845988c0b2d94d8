namespace ZTFramework.EquipmentSystem;

/// <summary>The owner of an equipper (an inventory, say): told when an item's state changed, so it saves it.</summary>
public interface IEquipper
{
    EquipperBase Equipper { get; }

    void EquippableStateUpdated(IEquippable equippable);
}
