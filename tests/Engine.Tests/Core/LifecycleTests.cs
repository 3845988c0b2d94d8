/*
 * Pins down the order in which component hooks run, using a table of cases over one small object
 * tree. For each case the test builds the tree in a fresh world, lets the load run frame 1, clears
 * the log unless the case looks from the start, performs the case's act and compares the log with
 * the expected hooks. Probes write the log, and their callbacks let a case act from inside a hook.
 * A separate test covers hooks that throw.
 */
using Engine.Diagnostics;
using Engine.Tests.Support;
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private enum View
    {
        /// <summary>Every hook, per-frame ones included.</summary>
        All,

        /// <summary>Only the hooks that are not per-frame.</summary>
        Events,

        /// <summary>Every hook from the start, the load itself included.</summary>
        FromStart,
    }

    /// <summary>
    /// Name is the key by which the test finds its case, and the lookup fails if two cases share
    /// it.
    /// </summary>
    private sealed record Case(string Name, View View, Action<TestWorld, Level> Act, string[] Expected);

    // Frames are 0.02 s, so every frame runs exactly one fixed step. The level loads in frame 1; unless a case looks
    // from the start, the log is cleared after that and records from its act on.
    private static readonly Case[] Cases =
    [
        new(
            "scene load: every wake and enable, the loaded event, then the starts, then the steps",
            View.FromStart,
            static (_, _) => { },
            [
                "A.Awake", "A.OnEnable", "A1.Awake", "A1.OnEnable", "B.Awake", "loaded",
                "A.Start", "A1.Start", "A.FixedUpdate", "A1.FixedUpdate", "A.Update", "A1.Update", "A.LateUpdate", "A1.LateUpdate",
            ]),
        new(
            "component disabled and enabled again: no second wake or start",
            View.Events,
            static (w, l) =>
            {
                l.A.Enabled = false;
                // A whole frame passes in each state, so a second Awake or Start would have had
                // its chance to show in the log.
                w.Step();
                l.A.Enabled = true;
                w.Step();
            },
            ["A.OnDisable", "A.OnEnable"]),
        new(
            "parent deactivated for a frame: children disable with it and skip that frame",
            View.All,
            static (w, l) =>
            {
                l.A.SceneObject.SetActive(false);
                // This frame adds nothing to the log: A's branch is off, B is disabled and C is
                // inactive. The six per-frame hooks expected come from the second step.
                w.Step();
                l.A.SceneObject.SetActive(true);
                w.Step();
            },
            [
                "A.OnDisable", "A1.OnDisable",
                "A.OnEnable", "A1.OnEnable",
                "A.FixedUpdate", "A1.FixedUpdate", "A.Update", "A1.Update", "A.LateUpdate", "A1.LateUpdate",
            ]),
        new(
            "object active for the first time: wakes and enables in the call, starts before its first step",
            View.All,
            static (w, l) =>
            {
                // Awake and OnEnable are logged inside this call, before the frame begins, whereas
                // Start waits for the step.
                l.C.SceneObject.SetActive(true);
                w.Step();
            },
            [
                "C.Awake", "C.OnEnable",
                "C.Start", "A.FixedUpdate", "A1.FixedUpdate", "C.FixedUpdate", "A.Update", "A1.Update", "C.Update",
                "A.LateUpdate", "A1.LateUpdate", "C.LateUpdate",
            ]),
        new(
            "parent destroyed in its update: the frame finishes, then children go too (never-woken ones silently)",
            View.All,
            static (w, l) =>
            {
                // The destroy is only queued, so A and A1 still get their LateUpdate in this
                // frame. Afterwards both are disabled before either hears OnDestroy, and A2, which
                // never woke, hears nothing.
                l.A.OnUpdate = static p => EngineObject.Destroy(p.SceneObject);
                // The second frame should log nothing; it would reveal a destroyed probe that is
                // still being stepped.
                w.Step(2);
            },
            [
                "A.FixedUpdate", "A1.FixedUpdate", "A.Update", "A1.Update", "A.LateUpdate", "A1.LateUpdate",
                "A.OnDisable", "A1.OnDisable", "A.OnDestroy", "A1.OnDestroy",
            ]),
        new(
            "child destroyed: only the child goes",
            View.All,
            static (w, l) =>
            {
                // Although called between frames, this takes effect only at the end of the next
                // one. A1 therefore runs one more full frame, and A runs the second frame alone.
                EngineObject.Destroy(l.A1.SceneObject);
                w.Step(2);
            },
            [
                "A.FixedUpdate", "A1.FixedUpdate", "A.Update", "A1.Update", "A.LateUpdate", "A1.LateUpdate",
                "A1.OnDisable", "A1.OnDestroy",
                "A.FixedUpdate", "A.Update", "A.LateUpdate",
            ]),
        new(
            "deactivated, then destroyed: one disable, then the destroys",
            View.Events,
            static (w, l) =>
            {
                // The disables are logged here at once, so the destroy at the end of the step has
                // only the two OnDestroy calls to add.
                l.A.SceneObject.SetActive(false);
                EngineObject.Destroy(l.A.SceneObject);
                w.Step();
            },
            ["A.OnDisable", "A1.OnDisable", "A.OnDestroy", "A1.OnDestroy"]),
        new(
            "disabled component and never-active object destroyed: only the one that woke hears it",
            View.Events,
            static (w, l) =>
            {
                // Here the component is destroyed, not its object. B woke but was disabled from
                // the start, so it gets OnDestroy without an OnDisable.
                EngineObject.Destroy(l.B);
                EngineObject.Destroy(l.C.SceneObject);
                w.Step();
            },
            ["B.OnDestroy"]),
        new(
            "object created in an update: wakes in the call, starts and steps from the next frame",
            View.All,
            static (w, l) =>
            {
                l.A.OnUpdate = static _ =>
                {
                    // The load was frame 1, so the two steps are frames 2 and 3. Without this
                    // check frame 3 would create a second N.
                    if (Time.FrameCount == 2)
                    {
                        new SceneObject("N").AddComponent<Probe>();
                    }
                };
                w.Step(2);
            },
            [
                "A.FixedUpdate", "A1.FixedUpdate", "A.Update", "N.Awake", "N.OnEnable", "A1.Update", "A.LateUpdate", "A1.LateUpdate",
                "N.Start", "A.FixedUpdate", "A1.FixedUpdate", "N.FixedUpdate", "A.Update", "A1.Update", "N.Update",
                "A.LateUpdate", "A1.LateUpdate", "N.LateUpdate",
            ]),
        new(
            "component removed from the list mid-walk: later components of the same walk still run",
            View.All,
            static (w, l) =>
            {
                // A leaves the update list while that list is being walked. A1 comes next and must
                // not be skipped, and A gets no LateUpdate because it is already gone.
                l.A.OnUpdate = static p => EngineObject.DestroyImmediate(p);
                w.Step();
            },
            ["A.FixedUpdate", "A1.FixedUpdate", "A.Update", "A.OnDisable", "A.OnDestroy", "A1.Update", "A1.LateUpdate"]),
    ];

    /// <summary>
    /// Rows carry just the name and the expected hooks; the view and the act are looked up again by
    /// name in the test.
    /// </summary>
    public static TheoryData<string, string[]> CaseTable()
    {
        var data = new TheoryData<string, string[]>();
        foreach (var c in Cases)
        {
            data.Add(c.Name, c.Expected);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CaseTable))]
    public void Hooks_run_in_the_documented_order(string name, string[] expected)
    {
        var c = Cases.Single(x => x.Name == name);
        // A frame as long as the fixed step gives one FixedUpdate per frame, on which the expected
        // lists rely.
        using var w = new TestWorld(frameSeconds: 0.02);
        var level = new Level();
        // Subscribed before the load, or the first case would miss its "loaded" entry. The other
        // cases clear it away with the rest of frame 1.
        w.World.Scenes.SceneLoaded += (_, _) => w.Log.Add("loaded");
        // The probes of the level are null until Build has run inside this call, so an act must
        // not run earlier.
        w.Load("Level", level.Build);
        if (c.View != View.FromStart)
        {
            w.Log.Clear();
        }

        c.Act(w, level);
        // FromStart shares the full log with All; the two differ only in whether the log was
        // cleared after the load.
        Assert.Equal(expected, c.View == View.Events ? w.Log.Events() : w.Log.All());
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_others_still_run()
    {
        using var w = new TestWorld();
        using var console = new ConsoleCapture();
        w.Load("Level", _ =>
        {
            // The faulty objects are created before Good, so an exception that broke off a walk
            // would keep Good from getting its hooks.
            new SceneObject("Bad").AddComponent<Probe>().OnAwake = static _ => throw new InvalidOperationException("awake failed");
            var bad = new SceneObject("BadUpdate").AddComponent<Probe>();
            bad.OnUpdate = static _ => throw new InvalidOperationException("update failed");
            new SceneObject("Good").AddComponent<Probe>();
        });
        w.Step(2);

        Assert.Equal([1, 2, 3], w.Log.FramesOf("Good.Update"));
        // This is the object whose Awake threw, not BadUpdate: a failed Awake does not keep it
        // from being updated.
        Assert.Equal([1, 2, 3], w.Log.FramesOf("Bad.Update"));
        Assert.Contains("Good.Start", w.Log.All());
        var errors = console.Texts(LogLevel.Error).ToArray();
        Assert.Single(errors, e => e.Contains("awake failed", StringComparison.Ordinal));
        // One error for each of the three frames shows that a probe stays in the update list after
        // throwing.
        Assert.Equal(3, errors.Count(e => e.Contains("update failed", StringComparison.Ordinal)));
    }

    /// <summary>A(A1(A2, inactive)), B with a disabled probe, C inactive; every object has a probe.</summary>
    private sealed class Level
    {
        public Probe A { get; private set; } = null!;

        public Probe A1 { get; private set; } = null!;

        public Probe B { get; private set; } = null!;

        public Probe C { get; private set; } = null!;

        /// <summary>
        /// Waking starts only after this builder returns, so flags set after AddComponent still
        /// count. A2 and C are inactive by then and do not wake, while B wakes but is not enabled.
        /// </summary>
        public void Build(Engine.Scenes.Scene scene)
        {
            var a = new SceneObject("A");
            A = a.AddComponent<Probe>();
            var a1 = new SceneObject("A1", a.Transform);
            A1 = a1.AddComponent<Probe>();
            var a2 = new SceneObject("A2", a1.Transform);
            a2.AddComponent<Probe>();
            a2.SetActive(false);
            B = new SceneObject("B").AddComponent<Probe>();
            B.Enabled = false;
            var c = new SceneObject("C");
            C = c.AddComponent<Probe>();
            c.SetActive(false);
        }
    }
}
