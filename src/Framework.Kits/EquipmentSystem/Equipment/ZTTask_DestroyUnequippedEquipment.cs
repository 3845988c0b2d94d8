using Engine;
using ZTFramework.Tasks;

namespace ZTFramework.EquipmentSystem;

/// <summary>In a slot's unequip executor: destroys every piece of equipment taken out of that slot.</summary>
public sealed class ZTTask_DestroyUnequippedEquipment : ZTTask
{
    public override ETaskStatus Execute(Component caller)
    {
        if (caller is EquipmentSlot { Equipment: { } equipment })
        {
            EngineObject.Destroy(equipment.SceneObject);
        }

        return ETaskStatus.Completed;
    }
}
