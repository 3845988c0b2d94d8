/*
 * Checks how a view model fills its Widgets list from members registered with VMBaseResolver and
 * from the hand-listed SubWidgetInfoColl. The nested view models register their members in static
 * constructors, which run before the first instance exists, so registration precedes discovery.
 * Table covers a single widget, an observable list and a plain array, while OddVM and BrokenVM
 * cover members that yield no widget and a collection left null.
 */
using Engine;
using Engine.Binding;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI;

public sealed class SubWidgetDiscoveryTests : HostFixture
{
    [Fact]
    public void Registered_members_resolve_base_first_with_their_flags_and_hand_listed_widgets_come_after()
    {
        // Assigned inside the configure callback, which the compiler cannot see running, hence the
        // null! start values.
        LoggingWidget header = null!, missing = null!, listed = null!, plain = null!;
        Table table = null!;
        table = Make<Table>("Table", configure: t =>
        {
            header = Make<LoggingWidget>("Header", t.Transform);
            listed = Make<LoggingWidget>("Listed", t.Transform);
            plain = Make<LoggingWidget>("Plain", t.Transform);
            t.Header = header;
            t.Rows.Add(Make<LoggingWidget>("Row0", t.Transform));
            t.Plain = [plain];
            // Set to false on purpose: the WidgetInfo entry below overwrites it, and the test
            // later expects true.
            listed.DeactivateTogetherWithParent = false;
            t.SubWidgetInfoColl = [new WidgetInfo(listed, activateTogetherWithParent: false), new WidgetInfo(header)];
        });
        // Being a child of the table's transform is not enough to be discovered; this widget is
        // neither registered nor listed.
        missing = Make<LoggingWidget>("NotAMember", table.Transform);

        var names = table.Widgets.Select(w => w.Name).ToArray();
        // Members follow their registration order, then come the hand-listed ones. Header is both
        // a member and listed, so it appears twice.
        Assert.Equal(["Header", "Row0", "Plain", "Listed", "Header"], names);
        Assert.DoesNotContain(missing, table.Widgets);
        Assert.True(header.DeactivateTogetherWithParent);
        // The activation flag comes from the SubWidgetAttribute passed when Rows was registered;
        // the deactivation flag was not given there and stays true.
        Assert.False(table.Rows[0].ActivateTogetherWithParent);
        Assert.True(table.Rows[0].DeactivateTogetherWithParent);
        Assert.True(listed.DeactivateTogetherWithParent);
        Assert.False(listed.ActivateTogetherWithParent);
        Assert.All(table.Widgets, w => Assert.Same(table, w.ParentVM));
    }

    [Fact]
    public void Observable_members_are_watched_a_reset_takes_out_every_old_item_and_plain_collections_are_not()
    {
        Table table = null!;
        table = Make<Table>("Table", configure: t =>
        {
            t.ActiveOnAwake = false;
            t.Rows.Add(Make<LoggingWidget>("Row0", t.Transform));
        });
        Host.Step();
        // A row present when the table wakes gets its ActiveOnAwake turned off, while the one
        // added later below keeps it on.
        Assert.False(table.Rows[0].ActiveOnAwake);

        var added = Make<LoggingWidget>("Added", table.Transform);
        table.Rows.Add(added);
        Assert.Contains(added, table.Widgets);
        Assert.Same(table, added.ParentVM);
        Assert.True(added.ActiveOnAwake);
        Assert.False(added.ActivateTogetherWithParent);

        table.Rows.Clear();
        Assert.Empty(table.Widgets);
        // Clearing the list removes the widgets from Widgets but leaves their parent link in
        // place.
        Assert.Same(table, added.ParentVM);

        var stray = Make<LoggingWidget>("Stray", table.Transform);
        // An array gives no change notice, so replacing it after discovery has no effect on
        // Widgets.
        table.Plain = [stray];
        Assert.DoesNotContain(stray, table.Widgets);

        EngineObject.Destroy(table.SceneObject);
        Host.Step();
        // The list object outlives the destroyed table, so this add shows that the table no longer
        // reacts to it.
        table.Rows.Add(Make<LoggingWidget>("AfterDestroy"));
        Assert.Empty(table.Widgets);
    }

    [Fact]
    public void A_marked_member_of_another_type_is_ignored_and_an_unset_collection_is_rejected()
    {
        var odd = Make<OddVM>("Odd");
        Assert.Empty(odd.Widgets);

        // Kept switched off so that discovery first runs in the Widgets getter, where the
        // exception can be asserted.
        var broken = Make<BrokenVM>("Broken", active: false);
        Assert.Throws<InvalidOperationException>(() => broken.Widgets);
    }

    public sealed class Table : LoggingVM
    {
        static Table()
        {
            VMBaseResolver.Register<Table, LoggingWidget>(t => t.Header);
            VMBaseResolver.Register<Table, ObservableList<LoggingWidget>>(t => t.Rows, new SubWidgetAttribute(activateTogether: false));
            VMBaseResolver.Register<Table, LoggingWidget[]>(t => t.Plain);
        }

        public LoggingWidget? Header { get; set; }

        public ObservableList<LoggingWidget> Rows { get; } = new();

        public LoggingWidget[] Plain { get; set; } = [];
    }

    /// <summary>
    /// Creating an OddVM runs this static constructor as well as its own, so a string and an int
    /// member are both registered for it.
    /// </summary>
    public class OddBase : LoggingVM
    {
        static OddBase() => VMBaseResolver.Register<OddBase, string>(o => o.Title);

        public string Title { get; set; } = "not a widget";
    }

    public sealed class OddVM : OddBase
    {
        static OddVM() => VMBaseResolver.Register<OddVM, int>(o => o.Count);

        public int Count { get; set; } = 3;
    }

    public sealed class BrokenVM : LoggingVM
    {
        static BrokenVM() => VMBaseResolver.Register<BrokenVM, List<LoggingWidget>>(o => o.Items);

        /// <summary>
        /// Left null so that discovery meets a registered collection that was not set.
        /// </summary>
        public List<LoggingWidget>? Items { get; set; }
    }
}
