/*
 * Follows table rows from the pool to display, through closing, and into the table's list of
 * zombies: closed rows handed back to the pool but with their scene objects still on. The
 * constructor prepares a sample row and a table whose pool copies it, and Show takes one row and
 * activates it without animation. The tests check that a row becomes a zombie once, that reopening
 * a zombie takes it off the list, and that the table's next completed activation switches the
 * remaining ones off.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using ZTFramework.PoolingSystem;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI.Widgets;

public sealed class Row : TableItemWidget
{
    public int Deactivations { get; private set; }

    // The close made at initialisation raises no event, so only real deactivation requests are counted.
    protected override void AwakeCustomActions() => OnDeactivating += () => Deactivations++;
}

public sealed class RowTable : TableViewWidget<Row>
{
}

public sealed class TableViewWidgetTests : HostFixture
{
    private readonly RowTable _table;

    public TableViewWidgetTests()
    {
        var sample = Make<Row>("RowSample", configure: r =>
        {
            // Rows start closed, so a row taken from the pool is not active until the table
            // activates it.
            r.ActiveOnAwake = false;
            var pooled = r.SceneObject.AddComponent<GOPoolObject>();
            // With both flags off, returning a row to the pool and switching its scene object off
            // stay separate, which the zombie checks depend on.
            pooled.SetActiveFalseOnPush = false;
            pooled.PushOnDisable = false;
        });
        ((Engine.UI.RectTransform)sample.Transform).AnchoredPosition = new Vector2(7f, -3f);
        _table = Make<RowTable>("Table", configure: t =>
        {
            var pool = t.SceneObject.AddComponent<TableItemPool>();
            pool.PoolInfo = new GOPoolingInfo(10, 0, 0f, sample.SceneObject.GetComponent<GOPoolObject>());
        });
        Host.Step(2);
    }

    /// <summary>
    /// The row is returned without stepping the host, so callers step before they check its state.
    /// </summary>
    private Row Show()
    {
        var row = _table.GetAvailableItemWidget()!;
        _table.ActivateItemWidget(row, animate: false);
        return row;
    }

    [Fact]
    public void Shown_items_come_from_the_pool_at_the_sample_position_and_closing_one_makes_a_single_zombie()
    {
        var a = Show();
        var b = Show();
        Host.Step();
        Assert.Equal([a, b], _table.Items);
        Assert.Equal(VMBase.EState.Active, a.State);
        Assert.True(a.ActivateTogetherWithParent && a.DeactivateTogetherWithParent);
        // The sample was given this unusual position in the constructor, so a row left at a
        // default position would fail.
        Assert.Equal(new Vector2(7f, -3f), ((Engine.UI.RectTransform)a.Transform).AnchoredPosition);

        _table.DeactivateItemWidget(a, animate: false, setAsZombie: false);
        Host.Step();
        // Repeats the close on a row that is already closed; it must add neither a second zombie
        // entry nor a second deactivation.
        _table.DeactivateItemWidget(a, animate: false, setAsZombie: false);

        Assert.Equal([b], _table.Items);
        Assert.Equal([a], _table._zombieWidgets);
        Assert.Equal(1, a.Deactivations);
        // The row is back in the pool while its scene object is still on, which is what the table
        // later has to clean up.
        Assert.False(a.SceneObject.GetComponent<GOPoolObject>()!.IsActive);
        Assert.True(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_item_already_closed_is_handed_back_and_made_a_zombie_at_once_without_a_deactivation()
    {
        // Taken but never activated, so the row is still closed when the table is asked to close
        // it.
        var row = _table.GetAvailableItemWidget()!;
        Host.Step();
        Assert.Equal(VMBase.EState.Deactive, row.State);

        _table.DeactivateItemWidget(row, animate: false, setAsZombie: false);

        // No frame passes after the call, so the row must be handed back immediately. The zero
        // below shows that no deactivation was requested.
        Assert.Equal([row], _table._zombieWidgets);
        Assert.Equal(0, row.Deactivations);
        Assert.False(row.SceneObject.GetComponent<GOPoolObject>()!.IsActive);
    }

    [Fact]
    public void Finishing_an_activation_switches_every_zombie_off_but_a_reshown_zombie_is_left_alone()
    {
        var a = Show();
        var b = Show();
        Host.Step();
        _table.DeactivateItemWidget(a, false, false);
        _table.DeactivateItemWidget(b, false, false);
        Host.Step();
        Assert.Equal(2, _table._zombieWidgets.Count);

        // Reopening a zombie must remove it from the list, or the cleanup below would switch off a
        // visible row.
        _table.ActivateItemWidget(a, animate: false);
        Assert.Equal([b], _table._zombieWidgets);

        // Closing and reopening the table produces the completed activation that triggers the
        // cleanup.
        _table.TryDeactivate(false);
        Host.Step();
        _table.TryActivate(false);
        Host.Step();

        Assert.Equal(VMBase.EState.Active, _table.State);
        Assert.Empty(_table._zombieWidgets);
        // Row b was still a zombie and is switched off; row a was reshown and stays on and active.
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal(VMBase.EState.Active, a.State);
    }
}
