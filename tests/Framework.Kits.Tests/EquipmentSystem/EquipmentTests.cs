/*
 * Checks how equipment goes into and out of typed slots under one controller, and which events and
 * tasks that sets off. Build makes a carrier with three slots, of types hat, shoe and hat, and
 * optionally a creator and a provider, then activates it so the controller wakes with everything
 * present. Make produces loose equipment of a chosen type for the tests to equip by hand. With a
 * creator, the provider's creation data becomes equipment during that wake-up, without a call from
 * the test.
 */
using Engine;
using Xunit;
using ZTFramework.EquipmentSystem;

namespace Framework.Kits.Tests.EquipmentSystem;

public sealed class EquipmentTests : HostFixture
{
    /// <summary>
    /// The system compares plain type numbers; the tests need two that differ, so that a slot can
    /// refuse something.
    /// </summary>
    private const int Hat = 1;
    private const int Shoe = 2;

    [Fact]
    public void A_slot_equips_its_type_parents_it_and_runs_its_tasks_and_one_of_another_type_empties_it_and_fails()
    {
        var (controller, slots) = Build(withCreator: false);
        var events = new List<string>();
        controller.OnEquipped += (s, e) => events.Add($"on {s.SlotType} {e.Name}");
        controller.OnUnequipped += (s, e) => events.Add($"off {s.SlotType} {e.Name}");
        var hat = Make("hat", Hat);

        Assert.True(controller.TryEquip(hat));
        // Two slots take hats, and the controller uses the first of them.
        Assert.Same(slots[0].Transform, hat.Transform.Parent);
        Assert.Same(slots[0], hat.ParentSlot);
        Assert.Same(controller, slots[0].EquipmentController);

        // The wrong type: the hat comes out first, the shoe refuses the hat slot.
        Assert.False(slots[0].TryEquip(Make("shoe", Shoe)));
        Assert.Null(slots[0].Equipment);
        Assert.Null(hat.ParentSlot);
        // The 1 is the slot's type, not its index. No line for the shoe appears, since a refused
        // piece raises no equipped event.
        Assert.Equal(["on 1 hat", "off 1 hat"], events);
    }

    [Fact]
    public void The_destroy_task_in_a_slot_s_unequip_executor_destroys_what_comes_out()
    {
        var (controller, slots) = Build(withCreator: false);
        var task = slots[1].SceneObject.AddComponent<ZTTask_DestroyUnequippedEquipment>();
        // The executor is given the transform that carries the task, here the shoe slot's own, so
        // the task runs when that slot is emptied.
        slots[1].UnequipTaskExecutor = new ZTFramework.Tasks.ZTTaskExecutor(task.Transform);
        var shoe = Make("shoe", Shoe);
        controller.TryEquip(shoe);

        Assert.True(controller.TryUnequip(Shoe));
        Host.Step();
        Assert.False(EngineObject.Exists(shoe));
        // The slot is empty by now, so there is nothing to take out and the call reports false.
        Assert.False(controller.TryUnequip(Shoe));
    }

    [Fact]
    public void Creation_data_is_equipped_through_the_creator_and_without_one_fails_at_once()
    {
        var (bare, _) = Build(withCreator: false);
        bool? result = null;
        bare.TryEquip(new EquipmentCreationData(), r => result = r);
        // The result starts as null, and this assertion fails on null, so the callback must have
        // run before TryEquip returned.
        Assert.False(result);

        // With a creator, the providers' equipment is equipped when the controller wakes.
        var (controller, slots) = Build(withCreator: true);
        // Nothing assigned the creator; the controller found it on its own object.
        Assert.NotNull(controller.EquipmentCreator);
        Assert.IsType<TestEquipment>(slots[0].Equipment);
        Assert.True(controller.TryGetEquipment<TestEquipment>(out var worn));
        Assert.Same(slots[0].Equipment, worn);
        Assert.True(controller.TryGetEquipments<TestEquipment>(out var all));
        // The provider gives one piece of creation data, so one hat is made and the second hat
        // slot stays empty.
        Assert.Single(all);
        // Slots are counted by type, whether filled or not.
        Assert.Equal(2, controller.GetEquipmentSlots(Hat).Count);
    }

    private (EquipmentController Controller, EquipmentSlot[] Slots) Build(bool withCreator)
    {
        var carrier = new SceneObject("Carrier");
        // The carrier stays inactive while slots, creator and provider are added, and the
        // controller comes last. Waking earlier, it could miss some of them.
        carrier.SetActive(false);
        var slots = new[] { Slot(carrier, Hat), Slot(carrier, Shoe), Slot(carrier, Hat) };
        if (withCreator)
        {
            carrier.AddComponent<Creator>();
            carrier.AddComponent<Provider>();
        }

        var controller = carrier.AddComponent<EquipmentController>();
        carrier.SetActive(true);
        Host.Step();
        return (controller, slots);
    }

    private static EquipmentSlot Slot(SceneObject carrier, int type)
    {
        var slot = new SceneObject("Slot" + type, carrier.Transform).AddComponent<EquipmentSlot>();
        slot.SlotType = type;
        return slot;
    }

    private static TestEquipment Make(string name, int type)
    {
        var equipment = new SceneObject(name).AddComponent<TestEquipment>();
        equipment.Type = type;
        return equipment;
    }

    private sealed class TestEquipment : EquipmentBase
    {
        public int Type { get; set; }

        protected override int GetEquipmentType() => Type;
    }

    private sealed class Creator : Component, IEquipmentCreator
    {
        /// <summary>
        /// Answers within the call and ignores the data, so the result is a hat whatever was asked
        /// for, and it is there as soon as the controller has asked.
        /// </summary>
        public void CreateEquipment(EquipmentCreationData creationData, Action<EquipmentBase?> onResult) => onResult(Make("made", Hat));
    }

    private sealed class Provider : EquipmentProviderBase
    {
        public override List<EquipmentCreationData> GetCreationData() => [new EquipmentCreationData()];
    }
}
