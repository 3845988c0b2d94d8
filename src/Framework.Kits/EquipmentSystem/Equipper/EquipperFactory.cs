namespace ZTFramework.EquipmentSystem;

/// <summary>Makes an equipper of a configured class from (owner, slot count).</summary>
public static class EquipperFactory
{
    /// <summary>None when the class is not an equipper or has no (owner, slot count) constructor.</summary>
    public static EquipperBase? CreateEquipper(Type equipperType, IEquipper equipper, int slotCount)
    {
        ArgumentNullException.ThrowIfNull(equipperType);
        if (!typeof(EquipperBase).IsAssignableFrom(equipperType) || equipperType.GetConstructor([typeof(IEquipper), typeof(int)]) is not { } constructor)
        {
            return null;
        }

        return constructor.Invoke([equipper, slotCount]) as EquipperBase;
    }
}
