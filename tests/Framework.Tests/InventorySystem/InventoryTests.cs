/*
 * Tests item counts with limits, an inventory that fills itself when its tracker has loaded, and
 * the controller that finds an inventory by kind or by type. The nested types form a small working
 * inventory: an Item holds the saved data, a Gem wraps it with a Countable, a Bag tracks the gems
 * and an Inventory sits on top. Raise on the inventory fires the bag's preloaded callback, which
 * makes the inventory add missing defaults, run its loaded tasks and then initialise each item.
 * CountingIO counts the writes, so the tests can tell when something was saved.
 */
using System.Text.Json.Nodes;
using Xunit;
using ZTFramework.InventorySystem;
using ZTFramework.TrackerSystem;

namespace Framework.Tests.InventorySystem;

public sealed class InventoryTests
{
    private enum EBag
    {
        Tools = 1,
        Gems = 2,
    }

    [Theory]
    [InlineData(0, 99, 95, 10, 99)]
    [InlineData(0, 99, 5, -10, 0)]
    [InlineData(0, 99, 5, 3, 8)]
    [InlineData(10, 5, 0, 2, 10)] // bounds the wrong way round: below the minimum still stores the minimum
    [InlineData(int.MinValue, int.MaxValue, int.MaxValue, 1, int.MaxValue)]
    public void A_countable_stores_its_count_clamped_to_its_bounds(int min, int max, int start, int add, int stored)
    {
        // The sum is clamped, not wrapped: 95 + 10 gives 105 and stores 99, and int.MaxValue + 1
        // stays at int.MaxValue where plain int arithmetic would turn negative. The result is both
        // returned and written to the shared data object.
        var data = new Item("a") { Count = start };
        var countable = new Countable(data).WithMinCount(min).WithMaxCount(max);

        Assert.Equal(stored, countable.IncreaseCount(add));
        Assert.Equal(stored, data.Count);
    }

    [Fact]
    public void A_countable_announces_a_change_of_its_stored_count_only()
    {
        var countable = new Countable(new Item("a")).WithMinCount(0).WithMaxCount(5);
        var seen = new List<int>();
        countable.OnCountUpdated += seen.Add;

        // 7 is stored as 5 and announced. 9 is also stored as 5, so nothing changes and nothing is
        // announced. -1 becomes 0 and is announced with the stored value, not the requested one.
        countable.SetCount(7);
        countable.SetCount(9);
        countable.SetCount(-1);

        Assert.Equal(new[] { 5, 0 }, seen);
    }

    [Fact]
    public void On_first_load_defaults_the_save_lacks_are_added_and_written_once_then_the_items_are_initialised()
    {
        var io = new CountingIO();
        var tracker = new Bag(io);
        // Created without saving, so the write counter is still 0 when the inventory takes over.
        tracker.TryCreate(out _, new Item("saved") { Count = 3 }, false);
        // The defaults overlap the save and repeat an id. The saved item keeps its count of 3, and
        // of the two "fresh" entries the first wins with its count of 1.
        var inventory = new Inventory(tracker, new Item("saved"), new Item("fresh") { Count = 1 }, new Item("fresh"));

        inventory.Raise();
        // A second load signal must change nothing: no further write, and no task or initialiser
        // runs again.
        inventory.Raise();

        Assert.Equal(new[] { "saved:3", "fresh:1" }, tracker.Trackables.Select(t => $"{t.TrackData.TrackID}:{t.TrackData.Count}"));
        Assert.Equal(1, io.Writes);
        Assert.Equal(new[] { "loaded", "init saved", "init fresh" }, inventory.Log);
    }

    [Fact]
    public void Defaults_that_are_all_saved_already_write_nothing()
    {
        var io = new CountingIO();
        var tracker = new Bag(io);
        tracker.TryCreate(out _, new Item("saved"), false);

        new Inventory(tracker, new Item("saved"), new Item("saved")).Raise();

        Assert.Equal(0, io.Writes);
        Assert.Single(tracker.Trackables);
    }

    [Fact]
    public void Increasing_a_count_makes_the_missing_item_first_and_writes_when_asked()
    {
        var io = new CountingIO();
        var inventory = new Inventory(new Bag(io));

        // No item exists yet, so one is created through TryCreateDefaultTrackableWithID and then
        // raised to 4. Creating and counting together cost a single write, and the second call
        // adds 2 without saving.
        Assert.True(inventory.TryIncreaseCount("gem", 4, saveChanges: true));
        Assert.True(inventory.TryIncreaseCount("gem", 2, saveChanges: false));

        Assert.Equal(6, inventory.Tracker.Trackables.Single().TrackData.Count);
        Assert.Equal(1, io.Writes);
    }

    [Fact]
    public void The_controller_finds_the_first_inventory_of_a_kind()
    {
        var first = new Inventory(new Bag(new CountingIO()));
        var second = new Inventory(new Bag(new CountingIO()));
        // Both inventories report the kind Gems, so the order of the array decides which one is
        // found. No inventory reports Tools, so that lookup returns false.
        var controller = new InventoryController<EBag>(new IInventory<EBag>[] { first, second });

        Assert.True(controller.TryGetInventoryOfType(EBag.Gems, out var found));
        Assert.Same(first, found);
        Assert.False(controller.TryGetInventoryOfType(EBag.Tools, out _));
        Assert.True(controller.TryGetInventory<Inventory>(out var typed));
        Assert.Same(first, typed);
    }

    private sealed class Item : InventoryItemTrackDataBase<string>, ICountableTrackData
    {
        public Item(string id)
            : base(id)
        {
        }

        public Item(JsonObject obj)
            : base(obj)
        {
        }

        public int Count { get; set; }

        protected override string DeserializeTrackableID(string trackIDStr) => trackIDStr;

        protected override void SerializeCustomActions(ref JsonObject trackDataObj) => trackDataObj["Count"] = Count;
    }

    /// <summary>
    /// Counts each write request before passing it on to the cache-backed base, so storage behaves
    /// as usual while the tests watch it.
    /// </summary>
    private sealed class CountingIO : CacheTrackerIO<Item, string>
    {
        public int Writes { get; private set; }

        protected override void WriteAction(List<Item>? trackDataList, bool isOnQuit, bool writeFallback)
        {
            Writes++;
            base.WriteAction(trackDataList, isOnQuit, writeFallback);
        }
    }

    private sealed class Gem : ITrackable<Item, string>, ICountable
    {
        /// <summary>
        /// Tells the factory how to build a Gem from an Item. The runtime runs a static constructor
        /// at most once, so the registration is not repeated for each gem.
        /// </summary>
        static Gem() => TrackableFactory<Gem, Item>.Register(data => new Gem(data));

        public Gem(Item data)
        {
            TrackData = data;
            // The Countable works on the same Item as TrackData, so a count changed through it
            // shows up in the tracked data. The lower bound is 0 and no upper bound is set here.
            Countable = new Countable(data).WithMinCount(0);
        }

        public Item TrackData { get; }

        public Countable Countable { get; }

        /// <summary>
        /// Copies the count into the existing Item and does not swap the object, which keeps
        /// Countable tied to the data that is tracked.
        /// </summary>
        public void UpdateData(Item data) => TrackData.Count = data.Count;
    }

    private sealed class Bag(TrackerIOBase<Item, string> io) : TrackerBase<Gem, Item, string>(io)
    {
        /// <summary>
        /// Lets a test choose the moment at which loading is reported. Without a subscriber it does
        /// nothing.
        /// </summary>
        public void Preloaded() => OnTrackerPreloaded?.Invoke();
    }

    private sealed class Inventory : InventoryBase<Bag, Gem, Item, string, EBag>, ICounterInventory<string>
    {
        public Inventory(Bag tracker, params Item[] defaults)
            : base(tracker, new Defaults(defaults))
        {
        }

        /// <summary>
        /// Property initialisers run before the base constructor in C#, so the log exists before
        /// any base code can reach a task that writes to it.
        /// </summary>
        public List<string> Log { get; } = new();

        public void Raise() => Tracker.Preloaded();

        public bool TryCreateDefaultTrackableWithID(string id, bool saveChanges) => Tracker.TryCreate(out _, new Item(id), saveChanges);

        protected override TrackerLoadedTaskBase<Bag, Gem, Item, string, EBag>[] CreateTrackerLoadedTasks() => new[] { new Loaded() };

        protected override InitializeInventoryItemActionBase<Bag, Gem, Item, string, EBag>[] CreateInitializeInventoryItemActions() => new[] { new Init() };

        protected override EBag GetInventoryType() => EBag.Gems;

        private sealed class Loaded : TrackerLoadedTaskBase<Bag, Gem, Item, string, EBag>
        {
            /// <summary>
            /// The cast ties this task, like Init below, to the Inventory of this test, whose log
            /// records the order in which the steps ran.
            /// </summary>
            public override void Execute(InventoryBase<Bag, Gem, Item, string, EBag> inventory, Bag tracker) => ((Inventory)inventory).Log.Add("loaded");
        }

        private sealed class Init : InitializeInventoryItemActionBase<Bag, Gem, Item, string, EBag>
        {
            public override void Execute(InventoryBase<Bag, Gem, Item, string, EBag> inventory, Gem trackable) =>
                ((Inventory)inventory).Log.Add("init " + trackable.TrackData.TrackID);
        }
    }

    private sealed class Defaults(Item[] items) : ITrackDataProvider
    {
        /// <summary>
        /// Hands over the items during the call itself, despite the asynchronous shape, so the
        /// defaults are in place when Raise returns and the tests need not wait.
        /// </summary>
        public GetTrackDataAsyncDelegate GetTrackDataAsyncDel => onResult => onResult(items);
    }
}
