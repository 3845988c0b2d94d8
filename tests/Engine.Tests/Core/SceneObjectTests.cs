/*
 * Tests scene objects through their public behaviour: active flags, layers, destruction, sibling
 * order, component searches and survival across scene loads. Each test makes its own world, and
 * objects come either straight from constructors, where components wake at once, or from a scene
 * builder, where waking waits until the builder is done. A load also runs a frame, so log frames
 * count from 1 there. Queued destroys are carried out as a frame ends, which is why many checks
 * follow a step.
 */
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public sealed class SceneObjectTests
{
    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor_and_the_own_flag()
    {
        using var w = new TestWorld();
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid", root.Transform);
        var leaf = new SceneObject("Leaf", mid.Transform);

        mid.SetActive(false);
        Assert.Equal((true, true), (root.ActiveSelf, root.ActiveInHierarchy));
        Assert.Equal((false, false), (mid.ActiveSelf, mid.ActiveInHierarchy));
        // Switching off an ancestor does not touch the leaf's own flag; only the state derived
        // from the hierarchy changes.
        Assert.Equal((true, false), (leaf.ActiveSelf, leaf.ActiveInHierarchy));

        // Moving the leaf under an active parent is enough to make it active again, with no call
        // to SetActive.
        leaf.Transform.SetParent(root.Transform);
        Assert.True(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(mid.Transform);
        Assert.False(leaf.ActiveInHierarchy);

        mid.SetActive(true);
        // The parent is on again, but the grandparent is now off, so a check of the direct parent
        // alone would get this wrong.
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
    }

    [Fact]
    public void Layers_stay_in_range_and_set_recursively()
    {
        using var w = new TestWorld();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var grandchild = new SceneObject("Grandchild", child.Transform);

        root.SetLayerRecursively(5);

        Assert.Equal([5, 5, 5], new[] { root.Layer, child.Layer, grandchild.Layer });
        // Valid layers run from 0 to 31, so 32 and -1 are the nearest values outside on either
        // side.
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = -1);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_leaves_a_detectable_reference()
    {
        using var w = new TestWorld();
        SceneObject? target = null;
        Probe? targetProbe = null;
        var seenAfterDestroyCall = new List<bool>();
        w.Load("Level", _ =>
        {
            target = new SceneObject("Target");
            targetProbe = target.AddComponent<Probe>();
            new SceneObject("Child", target.Transform).AddComponent<Probe>();
            var killer = new SceneObject("Killer").AddComponent<Probe>();
            killer.OnUpdate = _ =>
            {
                // This only queues the destroy. Until the frame ends the object exists, is active
                // and still gives out its components, so both this hook and the LateUpdate below
                // record true.
                EngineObject.Destroy(target);
                seenAfterDestroyCall.Add(EngineObject.Exists(target) && target!.ActiveInHierarchy && target.GetComponent<Probe>() is not null);
            };
            killer.OnLateUpdate = _ => seenAfterDestroyCall.Add(EngineObject.Exists(target));
        });

        Assert.Equal([true, true], seenAfterDestroyCall);
        Assert.Contains("Target.LateUpdate", w.Log.In(1));
        // The variable still refers to the C# object after its destruction, so it can be asked: it
        // reports itself destroyed, inactive and without components.
        Assert.True(target!.IsDestroyed);
        Assert.False(EngineObject.Exists(target));
        Assert.False(target.Exists());
        Assert.False(targetProbe.Exists());
        Assert.False(target.ActiveInHierarchy);
        Assert.Null(target.GetComponent<Probe>());
        Assert.Null(EngineObject.FindObject("Target"));
        Assert.Null(EngineObject.FindObject("Child"));
        // Target was a root and has gone with its child, which leaves Killer as the only root.
        Assert.Equal(1, target.Scene.RootCount);

        // A second destroy of a dead object is a no-op, not an error.
        EngineObject.Destroy(target);
        // In this frame Killer's update also destroys the dead target again, so the repeated call
        // is tested from inside a hook as well.
        w.Step();
    }

    /// <summary>
    /// A board's worth of siblings destroyed in one frame leave holes that are cleared later: the children and the
    /// scene's roots must still read in order, with the right counts and sibling indexes, through later moves.
    /// </summary>
    [Fact]
    public void Siblings_destroyed_together_leave_the_rest_in_order_for_children_and_roots()
    {
        using var w = new TestWorld();
        SceneObject board = null!;
        var cells = new List<SceneObject>();
        var roots = new List<SceneObject>();
        Engine.Scenes.Scene scene = null!;
        w.Load("Rows", s =>
        {
            scene = s;
            for (var i = 0; i < 10; i++)
            {
                roots.Add(new SceneObject($"R{i}"));
            }

            board = new SceneObject("Board");
            for (var i = 0; i < 10; i++)
            {
                cells.Add(new SceneObject($"C{i}", board.Transform));
            }
        });
        // Reads the children afresh through count and index, so a hole left by a destroyed child
        // would show as a wrong name or count.
        string[] Children() => Enumerable.Range(0, board.Transform.ChildCount).Select(i => board.Transform.GetChild(i).Name).ToArray();
        string[] Roots()
        {
            var list = new List<SceneObject>();
            scene.GetRootObjects(list);
            // The root count and the listed roots are two ways to read the same thing and must
            // agree even while holes wait to be cleared.
            Assert.Equal(list.Count, scene.RootCount);
            return list.Select(o => o.Name).ToArray();
        }

        // More than half of the children go (cleared at once), a few roots go (cleared when next read).
        foreach (var i in new[] { 0, 2, 3, 5, 6, 9 })
        {
            // Six of the ten children go, which is more than half; below, three of the eleven
            // roots go, which is less.
            EngineObject.Destroy(cells[i]);
        }

        foreach (var i in new[] { 1, 4, 8 })
        {
            EngineObject.Destroy(roots[i]);
        }

        w.Step();
        Assert.Equal(["C1", "C4", "C7", "C8"], Children());
        Assert.Equal([0, 1, 2, 3], new[] { 1, 4, 7, 8 }.Select(i => cells[i].Transform.GetSiblingIndex()));
        Assert.Equal(["R0", "R2", "R3", "R5", "R6", "R7", "R9", "Board"], Roots());
        // Eleven roots less three leave eight, and Board was created last, so its index is 7.
        Assert.Equal(7, board.Transform.GetSiblingIndex());

        // Fewer than half go; moves and additions made afterwards see only the ones left.
        var late = new SceneObject("N", board.Transform);
        // The order is now C7, C1, C4, C8, N.
        cells[7].Transform.SetAsFirstSibling();
        // C1 is only queued and is still listed below, whereas C8 is removed immediately and is
        // not.
        EngineObject.Destroy(cells[1]);
        EngineObject.DestroyImmediate(cells[8]);
        Assert.Equal(["C7", "C1", "C4", "N"], Children());
        EngineObject.DestroyImmediate(roots[0]);
        w.Step();
        // The step has removed C1, leaving C7, C4, N. N now joins the end of the roots, and moving
        // C4 to index 0 gives C4, C7.
        late.Transform.SetParent(null);
        cells[4].Transform.SetSiblingIndex(0);
        board.Transform.SetAsFirstSibling();
        Assert.Equal(["C4", "C7"], Children());
        Assert.Equal(["Board", "R2", "R3", "R5", "R6", "R7", "R9", "N"], Roots());
        Assert.Equal("C7", board.Transform.Find("C7")?.Name);
        // A search by name must not come upon the destroyed child either.
        Assert.Null(board.Transform.Find("C1"));
    }

    [Fact]
    public void Components_added_at_run_time_wake_at_once_and_destroyed_ones_leave_the_object()
    {
        using var w = new TestWorld();
        var obj = new SceneObject("Obj");
        var probe = obj.AddComponent<Probe>();
        // No scene load is involved: adding a component to an active object runs both hooks before
        // the call returns.
        Assert.Equal(["Obj.Awake", "Obj.OnEnable"], w.Log.All());
        Assert.Same(probe, obj.GetComponent<Probe>());
        // Adds a second Probe to the same object, which the checks after the destroy rely on.
        Assert.IsType<Probe>(obj.AddComponent(typeof(Probe)));
        // An object has its Transform from the start, and adding another is refused.
        Assert.Throws<ArgumentException>(() => obj.AddComponent(typeof(Transform)));

        EngineObject.Destroy(probe);
        w.Step();

        Assert.True(probe.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        // With the first probe gone, the search finds the second one.
        Assert.NotSame(probe, obj.GetComponent<Probe>());
        var remaining = new List<Component>();
        obj.GetComponents(remaining);
        // The two left are the Transform and the second probe.
        Assert.Equal(2, remaining.Count);
    }

    [Fact]
    public void Component_searches_walk_self_then_depth_first_and_skip_inactive_unless_asked()
    {
        using var w = new TestWorld();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var a1 = new SceneObject("A1", a.Transform);
        var b = new SceneObject("B", root.Transform);
        var hidden = new SceneObject("Hidden", b.Transform);
        var hiddenChild = new SceneObject("HiddenChild", hidden.Transform);
        foreach (var o in new[] { a1, b, hidden, hiddenChild })
        {
            // Root and A get no marker, so searches that start there have to go on to other
            // objects.
            o.AddComponent<Marker>().Label = o.Name;
        }

        // HiddenChild keeps its own active flag but becomes inactive through its parent, so the
        // searches have to go by the state in the hierarchy.
        hidden.SetActive(false);

        Assert.Equal("A1", root.GetComponentInChildren<Marker>()!.Label);
        Assert.Equal(["A1", "B"], Labels(root, includeInactive: false));
        Assert.Equal(["A1", "B", "Hidden", "HiddenChild"], Labels(root, includeInactive: true));
        // The starting object is subject to the same rule: being inactive, its own marker is
        // passed over unless inactive ones are asked for.
        Assert.Null(hidden.GetComponentInChildren<Marker>());
        Assert.Equal("Hidden", hidden.GetComponentInChildren<Marker>(includeInactive: true)!.Label);

        // Upwards: the nearest active holder, or an inactive one when asked.
        Assert.Equal("B", hiddenChild.GetComponentInParent<Marker>()!.Label);
        Assert.Equal("HiddenChild", hiddenChild.GetComponentInParent<Marker>(includeInactive: true)!.Label);
        Assert.Equal("A1", a1.GetComponentInParent<Marker>()!.Label);
        // Neither A nor Root has a marker, and an upward search must not find the one on the child
        // A1.
        Assert.Null(a.GetComponentInParent<Marker>());

        // Interfaces match too.
        Assert.NotNull(root.GetComponentInChildren<IMarker>());
    }

    [Fact]
    public void The_first_active_component_is_found_over_loaded_scenes_before_it_wakes()
    {
        using var w = new TestWorld();
        Marker? seenFromAwake = null;
        // Starts as true so that the test fails if the hook does not run or finds nothing.
        var hadWoken = true;
        w.Load("Level", _ =>
        {
            var early = new SceneObject("Early").AddComponent<Probe>();
            // Early is created first and so wakes first. The builder has finished by then, so Late
            // can be found although its own Awake has not run.
            early.OnAwake = _ =>
            {
                seenFromAwake = EngineObject.FindFirstActive<Marker>();
                hadWoken = seenFromAwake?.AwokeBeforeFound ?? true;
            };
            var inactive = new SceneObject("Inactive");
            inactive.AddComponent<Marker>().Label = "inactive";
            // This object comes before Late, so a search that ignored the active state would
            // return it instead.
            inactive.SetActive(false);
            new SceneObject("Late").AddComponent<Marker>().Label = "late";
        });

        Assert.Equal("late", seenFromAwake?.Label);
        Assert.False(hadWoken);

        var all = new List<Marker>();
        EngineObject.FindAll(all, includeInactive: true);
        Assert.Equal(["inactive", "late"], all.Select(m => m.Label));
        EngineObject.FindObject("Late")!.SetActive(false);
        Assert.Null(EngineObject.FindFirstActive<Marker>());
    }

    [Fact]
    public void Objects_kept_across_a_single_load_stay_alive_and_do_not_wake_again()
    {
        using var w = new TestWorld();
        // Registering only names the scene; its builder runs when the scene is loaded below.
        w.World.Scenes.Register("Next", _ => new SceneObject("Fresh").AddComponent<Probe>());
        w.Load("First", _ =>
        {
            var keeper = new SceneObject("Keeper");
            keeper.AddComponent<Probe>();
            new SceneObject("KeeperChild", keeper.Transform).AddComponent<Probe>();
            new SceneObject("Dropped").AddComponent<Probe>();
        });
        var kept = EngineObject.FindObject("KeeperChild")!;
        // A child is passed here, yet its whole tree is kept: the checks below find its root in
        // the persistent scene and Keeper still updating.
        EngineObject.DontDestroyOnLoad(kept);
        w.Log.Clear();

        w.World.Scenes.Load("Next");
        w.Step();

        // The old scene's object goes before the new one wakes. Keeper and KeeperChild are absent,
        // so they were neither disabled nor woken again by the move.
        Assert.Equal(["Dropped.OnDisable", "Dropped.OnDestroy", "Fresh.Awake", "Fresh.OnEnable", "Fresh.Start"], w.Log.Events());
        Assert.True(kept.Exists());
        Assert.Equal(Engine.Scenes.SceneService.PersistentSceneName, kept.Transform.Root.SceneObject.Scene.Name);
        Assert.Equal(Engine.Scenes.SceneService.PersistentSceneName, kept.Scene.Name);
        // The first load was frame 1, so the step that follows the second load is frame 2.
        Assert.Contains("Keeper.Update", w.Log.In(2));
        Assert.Contains("KeeperChild.Update", w.Log.In(2));
        Assert.Same(kept, EngineObject.FindObject("KeeperChild"));
    }

    [Fact]
    public void An_object_kept_across_loads_by_a_scene_builder_still_wakes_and_runs()
    {
        using var w = new TestWorld();
        w.Load("Boot", _ =>
        {
            var manager = new SceneObject("Manager");
            manager.AddComponent<Probe>();
            // The object leaves the scene being built before anything has woken, so the load must
            // still wake and start it in its new scene.
            EngineObject.DontDestroyOnLoad(manager);
        });

        Assert.Equal(["Manager.Awake", "Manager.OnEnable", "Manager.Start"], w.Log.Events());
        Assert.Contains("Manager.Update", w.Log.In(1));
    }

    /// <summary>
    /// Keeps the order in which the search found the markers, so callers check the order of the
    /// walk as well as the set.
    /// </summary>
    private static string[] Labels(SceneObject root, bool includeInactive)
    {
        var found = new List<Marker>();
        root.GetComponentsInChildren(found, includeInactive);
        return found.Select(m => m.Label).ToArray();
    }

    private interface IMarker
    {
    }

    private sealed class Marker : Component, IMarker
    {
        public string Label { get; set; } = string.Empty;

        /// <summary>
        /// Turns true in Awake, so reading it on a marker just found tells whether that marker had
        /// already woken.
        /// </summary>
        public bool AwokeBeforeFound { get; private set; }

        protected internal override void Awake() => AwokeBeforeFound = true;
    }
}
