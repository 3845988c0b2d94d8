/*
 * Checks how a master scene switches between its sub-scenes: the switch at wake, the order of the
 * callbacks, ignored requests, and transitions that hold a switch open. Build assembles an
 * inactive tree and then activates it, so the master wakes with its children in place. Listen
 * records the five callbacks as text, and the tests compare that record after each step.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;

namespace Framework.Tests.SceneManagement;

public sealed class MasterSceneTests : HostFixture
{
    private readonly List<string> _events = new();

    public override void Dispose()
    {
        // These two properties are static and outlive the test, so they are put back to keep one
        // test's choice from reaching the next.
        SecondMaster.InitialScene = TestSub.Default;
        SecondMaster.OnAwakeCustom = null;
        base.Dispose();
    }

    [Fact]
    public void A_master_whose_initial_scene_is_itself_only_reports_itself_at_wake()
    {
        SecondMaster.OnAwakeCustom = m => _events.Add("custom:" + m.CurSubSceneType);
        // The initial scene equals the master's own type, so no switch takes place and the
        // previous type stays None.
        var master = Build(withMenu: true);

        Assert.Equal(TestSub.Default, master.CurSubSceneType);
        Assert.Equal(TestSub.None, master.PrevSubSceneType);
        Assert.Equal(new[] { "custom:Default" }, _events);
    }

    [Fact]
    public void The_initial_switch_happens_inside_the_wake_before_the_custom_hook()
    {
        // Has to be set before Build, since the master wakes and reads it when the root is
        // activated there.
        SecondMaster.InitialScene = TestSub.Menu;
        SecondMaster.OnAwakeCustom = m => _events.Add($"custom:{m.CurSubSceneType}:{m.PrevSubSceneType}");
        var master = Build(withMenu: true);

        Assert.Equal(TestSub.Menu, master.CurSubSceneType);
        Assert.Equal(new[] { "custom:Menu:Default" }, _events);
    }

    [Fact]
    public void A_switch_without_transitions_raises_all_five_callbacks_in_order_within_the_call()
    {
        var master = Build(withMenu: true, withGame: true);
        Listen(master);
        master.OnSubScenePostLoaded += _ => _events.Add("transitioning:" + master.IsTransitioning);

        master.LoadScene(TestSub.Menu, true, true);
        // Drops the callbacks of the switch from Default to Menu, leaving only those of Menu to
        // Game to compare.
        _events.Clear();
        master.LoadScene(TestSub.Game, true, true);

        Assert.Equal(
            new[] { "unloading:Menu", "unloaded:Menu", "loaded:Game", "post:Game", "transitioning:False", "late:Game" },
            _events);
        Assert.Equal(TestSub.Game, master.CurSubSceneType);
        Assert.Equal(TestSub.Menu, master.PrevSubSceneType);
        // Without transitions this still names Menu after the switch, whereas during a held
        // transition it names the target.
        Assert.Equal(TestSub.Menu, master.TransitionedSceneType);
    }

    [Theory]
    [InlineData(TestSub.Default)]
    [InlineData(TestSub.Game)]
    public void Requests_for_the_current_or_a_missing_sub_scene_are_ignored(TestSub request)
    {
        var master = Build(withMenu: true);
        Listen(master);

        master.LoadScene(request, true, true);

        Assert.Empty(_events);
        Assert.False(master.IsTransitioning);
    }

    [Fact]
    public void Transitions_hold_the_switch_until_they_call_back_and_are_skipped_when_not_asked_for()
    {
        var master = Build(withMenu: true, withGame: true);
        var menu = FindSub(master, TestSub.Menu);
        var game = FindSub(master, TestSub.Game);
        var menuOut = menu.SceneObject.AddComponent<ManualTransition>();
        var gameIn = game.SceneObject.AddComponent<ManualTransition>();
        // Menu gets only an unload transition and Game only a load transition, so the switch from
        // Menu to Game passes through both, one after the other.
        menu.SetTransitions(null, menuOut);
        game.SetTransitions(gameIn, null);
        // Runs before Listen, so the record starts with the switch under test.
        master.LoadScene(TestSub.Menu, false, false);
        Listen(master);

        master.LoadScene(TestSub.Game, unloadTransition: true, loadTransition: true);
        Assert.Equal(new[] { "unloading:Menu" }, _events);
        Assert.True(master.IsTransitioning);
        // While the unload transition is pending, Menu is still current and only the target is
        // known.
        Assert.Equal(TestSub.Menu, master.CurSubSceneType);
        Assert.Equal(TestSub.Game, master.TransitionedSceneType);

        // Completing it carries on within this call: Menu is unloaded, Game is loaded, and the
        // switch stops again at Game's load transition, before the post-loaded callbacks.
        menuOut.Complete();
        Assert.Equal(new[] { "unloading:Menu", "unloaded:Menu", "loaded:Game" }, _events);
        Assert.True(master.IsTransitioning);

        gameIn.Complete();
        Assert.False(master.IsTransitioning);
        Assert.Equal("late:Game", _events[^1]);

        // Back without the unload transition: the menu's load transition is none, the game's unload is none.
        _events.Clear();
        master.LoadScene(TestSub.Menu, unloadTransition: false, loadTransition: false);
        Assert.Equal(5, _events.Count);
        // Both counts remain at 1 from the first switch, so neither transition was activated on
        // the way back.
        Assert.Equal(1, menuOut.Activations);
        Assert.Equal(1, gameIn.Activations);
    }

    private SecondMaster Build(bool withMenu = false, bool withGame = false)
    {
        var root = new SceneObject("Main");
        // Keeps the master from waking while children are added and given their types; activating
        // the root at the end wakes the finished tree.
        root.SetActive(false);
        var master = root.AddComponent<SecondMaster>();
        if (withMenu)
        {
            new SceneObject("Menu", root.Transform).AddComponent<SubScene>().Type = TestSub.Menu;
        }

        if (withGame)
        {
            new SceneObject("Game", root.Transform).AddComponent<SubScene>().Type = TestSub.Game;
        }

        root.SetActive(true);
        return master;
    }

    private static SubScene FindSub(SecondMaster master, TestSub type)
    {
        var all = new List<SubScene>();
        master.GetComponentsInChildren(all);
        // Single throws when the type is absent or present twice, so a wrongly built tree fails
        // here.
        return all.Single(s => s.Type == type);
    }

    /// <summary>
    /// Subscribes after Build has woken the master, so callbacks raised during the wake are not
    /// recorded.
    /// </summary>
    private void Listen(SecondMaster master)
    {
        master.OnSubSceneUnloading += t => _events.Add("unloading:" + t);
        master.OnSubSceneUnloaded += t => _events.Add("unloaded:" + t);
        master.OnSubSceneLoaded += t => _events.Add("loaded:" + t);
        master.OnSubScenePostLoaded += t => _events.Add("post:" + t);
        master.OnSubSceneLatePostLoaded += t => _events.Add("late:" + t);
    }
}
