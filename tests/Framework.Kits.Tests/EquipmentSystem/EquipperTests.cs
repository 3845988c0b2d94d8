/*
 * Checks how an equipper with two slots places, moves and removes items, and what it tells its
 * owner. Owner holds the equipper and records each item reported to it, and Item carries the
 * equipped flag and slot number that are stored for it. The Equip helper turns the callback style
 * of the equipper into a plain return value. No host is needed, because nothing here lives in a
 * scene.
 */
using Xunit;
using ZTFramework.EquipmentSystem;

namespace Framework.Kits.Tests.EquipmentSystem;

public sealed class EquipperTests
{
    private readonly Owner _owner = new(2);

    [Fact]
    public void Equipping_into_a_full_equipper_takes_slot_zero_out_first()
    {
        var (a, b, c) = (new Item("a"), new Item("b"), new Item("c"));
        Equip(a);
        Equip(b);
        Assert.True(Equip(c));

        // Items a and b fill slots 0 and 1. With no slot free, c replaces a in slot 0 and b is
        // left alone.
        Assert.Equal([c, b], _owner.Equipper.Slots.Select(s => s.Equippable));
        Assert.False(a.Equippable.IsEquipped);
        Assert.Equal(0, c.Equippable.SlotID);
        // An item that is already equipped is refused.
        Assert.False(Equip(c));
    }

    [Fact]
    public void Equipping_into_a_numbered_slot_moves_the_item_and_stores_its_new_slot()
    {
        var a = new Item("a");
        Equip(a);
        Assert.True(Equip(a, 1));

        // Moving from slot 0 to slot 1 has to empty the old slot, or the item would sit in both.
        Assert.True(_owner.Equipper.Slots[0].IsEmpty);
        Assert.Same(a, _owner.Equipper.Slots[1].Equippable);
        Assert.Equal((true, 1), (a.Equippable.IsEquipped, a.Equippable.SlotID));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void A_refused_equip_reports_false_and_leaves_every_slot_as_it_was(int slotId)
    {
        var a = new Item("a");
        Equip(a);
        // The first equip may have told the owner, so the record is cleared to leave just what the
        // refused call adds.
        _owner.Told.Clear();

        // Slot 5 does not exist; slot 0 already holds this very item.
        Assert.False(Equip(a, slotId));
        Assert.Same(a, _owner.Equipper.Slots[0].Equippable);
        Assert.True(_owner.Equipper.Slots[1].IsEmpty);
        Assert.Equal((true, 0), (a.Equippable.IsEquipped, a.Equippable.SlotID));
        Assert.Empty(_owner.Told);
    }

    [Theory]
    [InlineData("item")]
    [InlineData("slot")]
    [InlineData("slot id")]
    public void Every_unequip_tells_the_owner_so_the_changed_state_is_saved(string by)
    {
        // Put in slot 1, so the item, the slot object and the slot number below all point at the
        // same thing.
        var a = new Item("a");
        Equip(a, 1);
        _owner.Told.Clear();
        var raised = new List<IEquippable>();
        _owner.Equipper.OnEquippableStateUpdated += raised.Add;
        bool? result = null;

        switch (by)
        {
            case "item": _owner.Equipper.TryUnequip(a, r => result = r); break;
            case "slot": _owner.Equipper.TryUnequip(_owner.Equipper.Slots[1], r => result = r); break;
            default: _owner.Equipper.TryUnequip(1, r => result = r); break;
        }

        Assert.True(result);
        // Compares the whole list, so telling the owner twice would fail as well as not telling
        // it.
        Assert.Equal([a], _owner.Told);
        Assert.Equal([a], raised);

        // Taken out, the item keeps its stored slot number; a second unequip has nothing to do.
        Assert.Equal((false, 1), (a.Equippable.IsEquipped, a.Equippable.SlotID));
        _owner.Equipper.TryUnequip(a, r => result = r);
        // The earlier true is overwritten, which shows that the callback also runs when there is
        // nothing to remove.
        Assert.False(result);
    }

    [Fact]
    public void The_factory_makes_equippers_of_equipper_classes_only()
    {
        Assert.IsType<Equipper_Local>(EquipperFactory.CreateEquipper(typeof(Equipper_Local), _owner, 3));
        Assert.Equal(3, EquipperFactory.CreateEquipper(typeof(Equipper_Local), _owner, 3)!.Slots.Count);
        // A type that is no equipper gives null, not an exception.
        Assert.Null(EquipperFactory.CreateEquipper(typeof(string), _owner, 3));
    }

    /// <summary>
    /// Without a slot number the equipper picks the slot itself. The helper expects the callback to
    /// run before the call returns, and throws if it has not.
    /// </summary>
    private bool Equip(Item item, int? slot = null)
    {
        bool? result = null;
        if (slot is { } id)
        {
            _owner.Equipper.TryEquip(item, id, r => result = r);
        }
        else
        {
            _owner.Equipper.TryEquip(item, r => result = r);
        }

        return result ?? throw new InvalidOperationException("No result.");
    }

    private sealed class Owner : IEquipper
    {
        /// <summary>
        /// The equipper gets its owner while the owner is still being built. Told is already set by
        /// then, since initializers run before the constructor's body.
        /// </summary>
        public Owner(int slots) => Equipper = new Equipper_Local(this, slots);

        public EquipperBase Equipper { get; }

        public List<IEquippable> Told { get; } = new();

        public void EquippableStateUpdated(IEquippable equippable) => Told.Add(equippable);
    }

    private sealed class Item(string id) : IEquippable, IEquippableTrackData
    {
        private Equippable? _equippable;

        /// <summary>
        /// Built on first use because an initializer can't refer to this, and kept so that later
        /// reads give the same instance.
        /// </summary>
        public Equippable Equippable => _equippable ??= new Equippable(this);

        public bool IsEquipped { get; set; }

        public int SlotID { get; set; }

        public string GetTrackIDString() => id;
    }
}
