/*
 * Exercises a Selection group through presses on its members and through direct calls on the
 * group. Members creates selectables on separate scene objects, and Selected turns the group's
 * current choice into a string of indices for comparison. The tests cover the limit and replace
 * settings, the order of notifications, forced and refused operations, and what happens to a
 * selected member when it leaves a group or joins another.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;

namespace Framework.Tests.UI.Widgets;

public sealed class SelectionTests : HostFixture
{
    /// <summary>
    /// Refuses interaction but stays an ordinary group member, which separates the press path from
    /// the group's Try methods.
    /// </summary>
    private sealed class RefusingSelectable : Selectable
    {
        public override bool CanBeInteracted() => false;
    }

    private static Selectable[] Members(int count)
    {
        var members = new Selectable[count];
        for (var i = 0; i < count; i++)
        {
            members[i] = new SceneObject("M" + i).AddComponent<Selectable>();
        }

        return members;
    }

    /// <summary>
    /// Joins the array indices in selection order, so members 1 and then 2 give "12". The text is
    /// unambiguous only while indices have one digit.
    /// </summary>
    private static string Selected(Selection group, Selectable[] members)
    {
        var text = "";
        foreach (var s in group.SelectedSelectables)
        {
            text += Array.IndexOf(members, s);
        }

        return text;
    }

    // Presses are member indices; the result lists the selected members in selection order.
    [Theory]
    [InlineData(1, false, true, "0,0,1,1,2", "2")]
    [InlineData(1, true, true, "0,0", "")]
    [InlineData(1, true, false, "0,1", "0")]
    [InlineData(2, true, true, "0,1,2", "01")]
    [InlineData(2, true, true, "0,1,2,0,2", "12")]
    [InlineData(2, false, true, "0,1,0", "01")]
    public void Presses_follow_the_settings(int max, bool canDeselect, bool canReplace, string presses, string expected)
    {
        var members = Members(3);
        var group = new Selection(null, new Selection.Settings(max, canDeselect, canReplace), members);

        // With a limit of 2 and deselecting allowed, presses 0,1,2,0,2 go: 0 and 1 fill the group,
        // 2 is turned away, 0 leaves, 2 now fits, giving "12". Replacing takes effect here only in
        // the cases with a limit of 1, where 0,0,1,1,2 ends on "2".
        foreach (var press in presses.Split(','))
        {
            members[int.Parse(press)].OnInteracted();
            // Checked after each press, so a limit exceeded for a moment is caught even if the
            // final state is right.
            Assert.True(group.SelectedSelectables.Count <= max);
        }

        Assert.Equal(expected, Selected(group, members));
        foreach (var m in members)
        {
            // The member's own flag and the group's list must agree, for unselected members too.
            Assert.Equal(group.SelectedSelectables.Contains(m), m.IsSelected);
        }
    }

    [Fact]
    public void A_replace_notifies_the_old_member_fully_before_the_new_one()
    {
        var members = Members(2);
        var group = new Selection(null, new Selection.Settings(), members);
        var log = new List<string>();
        foreach (var m in members)
        {
            m.PropertyChanged += (_, e) => log.Add(m.Name + ":" + e.PropertyName);
            m.OnSelected += s => log.Add(s.Name + ":sel");
            m.OnDeselected += s => log.Add(s.Name + ":desel");
        }

        group.OnSelected += s => log.Add("group:sel:" + s.Name);
        group.OnDeselected += s => log.Add("group:desel:" + s.Name);
        members[0].OnInteracted();
        // Drops the events of the first selection, leaving only those of the replacement.
        log.Clear();
        members[1].OnInteracted();

        // For each member the order is property change, member event, group event, and the old
        // member finishes all three before the new one starts.
        Assert.Equal(
            ["M0:IsSelected", "M0:desel", "group:desel:M0", "M1:IsSelected", "M1:sel", "group:sel:M1"],
            log);
    }

    [Fact]
    public void Try_operations_clearing_and_refused_presses()
    {
        var members = Members(3);
        var refusing = new SceneObject("R").AddComponent<RefusingSelectable>();
        var group = new Selection(null, new Selection.Settings(3, false, true), [.. members, refusing]);
        var raised = new List<string>();
        group.OnSelected += s => raised.Add("+" + s.Name);
        group.OnDeselected += s => raised.Add("-" + s.Name);

        refusing.OnInteracted();
        Assert.False(refusing.IsSelected);
        // The direct call succeeds where the press did not, because it does not depend on
        // CanBeInteracted. The second call returns false since the member is already selected.
        Assert.True(group.TrySelectSelectable(refusing));
        Assert.False(group.TrySelectSelectable(refusing));
        // The settings forbid deselecting, so the plain request fails and only the one passing
        // true gets through.
        Assert.False(group.TryDeselectSelectable(refusing, false));
        Assert.True(group.TryDeselectSelectable(refusing, true));
        // One entry each way shows that the refused calls raised no group event.
        Assert.Equal(["+R", "-R"], raised);

        // Three presses fill all three places, which is why the next selection attempt fails.
        foreach (var m in members)
        {
            m.OnInteracted();
        }

        Assert.False(group.TrySelectSelectable(refusing));
        group.SelectionSettings.MaxConcurrentSelectable = 2;
        Assert.True(group.TrySelectSelectable(refusing));
        raised.Clear();
        group.ClearAllSelectedSelectables();
        // Clearing goes from the newest selection to the oldest, the reverse of M0, M1, M2, R.
        Assert.Equal(["-R", "-M2", "-M1", "-M0"], raised);
        Assert.Empty(group.SelectedSelectables);
        // Clearing empties the selection but not the membership: three members plus the refusing
        // one.
        Assert.Equal(4, group.GetSelectableCount());
    }

    [Fact]
    public void Removing_a_selected_member_deselects_it_and_adding_resets_it()
    {
        var members = Members(2);
        var group = new Selection(null, new Selection.Settings(), members);
        members[0].OnInteracted();
        var deselected = new List<Selectable>();
        // Subscribed after the press, so the list holds only what the removal raises.
        group.OnDeselected += deselected.Add;

        group.RemoveSelectable(members[0]);

        Assert.False(members[0].IsSelected);
        Assert.Empty(group.SelectedSelectables);
        Assert.Equal([members[0]], deselected);
        Assert.Equal(1, group.GetSelectableCount());
        // The group must still accept a selection after its selected member was removed.
        members[1].OnInteracted();
        Assert.Equal([members[1]], group.SelectedSelectables);

        var other = new Selection(null, new Selection.Settings(), []);
        // The first group still has members[1] selected at this point, so the single event counted
        // here comes from joining the other group.
        var memberDeselected = 0;
        members[1].OnDeselected += _ => memberDeselected++;
        other.AddSelectable(members[1]);
        Assert.Same(other, members[1].ParentSelection);
        Assert.False(members[1].IsSelected);
        Assert.Equal(1, memberDeselected);
    }
}
